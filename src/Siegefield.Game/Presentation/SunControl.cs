using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Turns its object about its own x and y axes, so the sun (or what hangs from it) wanders across the sky.</summary>
public sealed class SunControl : Component
{
    /// <summary>Degrees per second about the object's own x.</summary>
    public float sunRotationSpeed_x;

    /// <summary>Degrees per second about the object's own y.</summary>
    public float sunRotationSpeed_y;

    protected override void Update()
    {
        var step = GameTime.DeltaTime;
        Transform.Rotate(new Vector3(sunRotationSpeed_x * step, sunRotationSpeed_y * step, 0f));
    }
}
