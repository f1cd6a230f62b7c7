namespace Siegefield.Platform.Animation;

/// <summary>Advances clip players and animation controllers and fires clip events.</summary>
public sealed class AnimationSystem
{
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
