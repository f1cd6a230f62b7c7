using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Moves its object by <see cref="_direction"/> per second, along its own axes or the world's.</summary>
public sealed class MoveTransform : Component
{
    /// <summary>Units per second on each axis.</summary>
    public Vector3 _direction;

    /// <summary>Whose axes <see cref="_direction"/> is measured on.</summary>
    public MoveSpace _space = MoveSpace.Self;

    /// <summary>Replaces the velocity; meant to be wired to scene events.</summary>
    public void SetSpeed(Vector3 newDirection) => _direction = newDirection;

    protected override void Update()
    {
        var offset = _direction * GameTime.DeltaTime;
        Transform.Translate(_space == MoveSpace.Self ? Transform.TransformDirection(offset) : offset);
    }
}
