namespace Siegefield.Platform.Navigation;

/// <summary>Navigation agents of the scene: steering, the walkable strip and separation.</summary>
public sealed class NavigationWorld
{
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
