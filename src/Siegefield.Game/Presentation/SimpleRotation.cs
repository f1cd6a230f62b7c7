using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Spins its object about its own up axis; a positive <see cref="speed"/> turns clockwise seen from above.</summary>
public sealed class SimpleRotation : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, -speed * GameTime.DeltaTime);
}
