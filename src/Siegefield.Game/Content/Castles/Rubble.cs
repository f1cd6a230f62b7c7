using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Content.Castles;

/// <summary>
/// The pieces of a broken castle part falling into a heap: each child starts where the template put it and drops
/// under gravity to its resting height, with one small bounce. Once every piece lies still the component switches
/// itself off; the heap stays as scenery.
/// </summary>
public sealed class Rubble : Component
{
    private const float Gravity = 24f;
    private const float Bounce = 0.25f;

    /// <summary>Resting height of each child, in child order.</summary>
    public float[] restHeights = [];

    private float[] _velocity = [];
    private bool[] _still = [];

    protected override void Start()
    {
        _velocity = new float[restHeights.Length];
        _still = new bool[restHeights.Length];
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        var moving = false;
        var count = Math.Min(restHeights.Length, Transform.ChildCount);
        for (var i = 0; i < count; i++)
        {
            if (_still[i])
            {
                continue;
            }

            var piece = Transform.GetChild(i);
            var position = piece.LocalPosition;
            _velocity[i] -= Gravity * dt;
            position.Y += _velocity[i] * dt;
            if (position.Y <= restHeights[i])
            {
                position.Y = restHeights[i];
                _velocity[i] = -_velocity[i] * Bounce;
                _still[i] = _velocity[i] < 1f;
            }

            piece.LocalPosition = position;
            moving |= !_still[i];
        }

        if (!moving)
        {
            Enabled = false;
        }
    }
}
