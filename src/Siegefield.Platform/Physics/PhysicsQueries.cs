using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Physics;

/// <summary>Ray casts into the current engine's physics world, for game code.</summary>
public static class PhysicsQueries
{
    /// <summary>The nearest solid collider hit by <paramref name="ray"/> within <paramref name="maxDistance"/> (triggers are ignored).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Engine.Current.Physics.Raycast(ray, out hit, maxDistance, includeTriggers: false);

    /// <summary>The nearest collider hit by <paramref name="ray"/> within <paramref name="maxDistance"/>, triggers included when asked.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, bool includeTriggers) =>
        Engine.Current.Physics.Raycast(ray, out hit, maxDistance, includeTriggers);

    /// <summary>The nearest solid collider hit by <paramref name="ray"/> among the layers of <paramref name="layerMask"/>
    /// (bit n for layer n).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, int layerMask) =>
        Engine.Current.Physics.Raycast(ray, out hit, float.PositiveInfinity, includeTriggers: false, layerMask);
}
