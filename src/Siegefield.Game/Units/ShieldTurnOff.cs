using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>Takes the shield off a unit that is already weak when it appears; checked once, shortly after the start,
/// so a unit weakened later keeps its shield.</summary>
public sealed class ShieldTurnOff : Component
{
    /// <summary>The unit carrying the shield.</summary>
    internal Character? _character;

    /// <summary>A unit with fewer lives than this loses the shield.</summary>
    internal int _livesToTurnOff = 3;

    protected override void Start() => Invoke(CheckLives, 0.5f + (0.5f * GameRandom.Value));

    /// <summary>Removes the shield's object when the unit's lives are below the threshold.</summary>
    public void CheckLives()
    {
        if (_character != null && _character.lives < _livesToTurnOff)
        {
            Destroy(SceneObject);
        }
    }
}
