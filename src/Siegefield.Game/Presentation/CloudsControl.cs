using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Drifts its object along its own x and z axes, so clouds, mist and smoke cross the scenery.</summary>
public sealed class CloudsControl : Component
{
    /// <summary>Units per second along the object's own x.</summary>
    public float cloudsMoveSpeed_x;

    /// <summary>Units per second along the object's own z.</summary>
    public float cloudsMoveSpeed_z;

    protected override void Update()
    {
        var step = GameTime.DeltaTime;
        Transform.Translate(Transform.TransformDirection(new Vector3(cloudsMoveSpeed_x * step, 0f, cloudsMoveSpeed_z * step)));
    }
}
