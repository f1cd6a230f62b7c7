using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Turns its object about its own axes by <see cref="_rotation"/> degrees per second.</summary>
public sealed class RotateTransformLocal : Component
{
    /// <summary>Degrees per second about the own x, y and z axes.</summary>
    public Vector3 _rotation;

    protected override void Update() => Transform.Rotate(_rotation * GameTime.DeltaTime);
}
