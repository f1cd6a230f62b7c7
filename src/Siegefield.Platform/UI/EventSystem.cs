namespace Siegefield.Platform.UI;

/// <summary>Hit tests the screen-space interface and dispatches clicks, drags and value changes.</summary>
public sealed class EventSystem
{
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
