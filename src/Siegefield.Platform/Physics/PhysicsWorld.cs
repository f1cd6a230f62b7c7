namespace Siegefield.Platform.Physics;

/// <summary>Colliders, ray casts, rigid bodies and trigger contacts of the scene.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
