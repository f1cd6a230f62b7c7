namespace Siegefield.Platform.Effects;

/// <summary>Advances particle effects.</summary>
public sealed class EffectsSystem
{
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
