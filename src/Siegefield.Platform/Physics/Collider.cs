using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Physics;

/// <summary>A collision shape on an object; solid, or a trigger that reports new overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger { get; set; }
}
