using System.Numerics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// Declares that the object's ground mesh covers, opaque and without a gap, a level rectangle of
/// <see cref="HalfSize"/> around the object's position (the object is not turned). On awake it becomes the scene's
/// <see cref="RenderSettings.Floor"/>, which a scene load clears again.
/// </summary>
public sealed class FloorCover : Component
{
    /// <summary>Half the rectangle's size along x (X) and z (Y).</summary>
    public Vector2 HalfSize { get; set; }

    protected internal override void Awake()
    {
        var at = Transform.Position;
        var centre = new Vector2(at.X, at.Z);
        Engine.Render.Floor = new OpaqueFloor(at.Y, centre - HalfSize, centre + HalfSize);
    }
}
