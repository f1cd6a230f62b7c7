using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Arms a unit model with one weapon picked at random from <see cref="_prefabs"/> when it starts, held at this
/// object's place in the hand, scaled by <see cref="_scaleMultiplier"/>, so a crowd of the same type does not carry
/// the same weapon.
/// </summary>
public sealed class AddRandomMeleeWeaponPrefabs : Component
{
    /// <summary>Scale applied to the weapon on every axis.</summary>
    public float _scaleMultiplier = 1f;

    /// <summary>The weapons to pick from.</summary>
    public Template[] _prefabs = [];

    // For a unit made ahead of its use (see World.InstantiateDormant): a dormant copy of every weapon, so that arming
    // it makes nothing; the ones not picked are let go.
    private SceneObject?[]? _prepared;

    protected override void PrepareDormant()
    {
        var world = Engine.World;
        _prepared = new SceneObject?[_prefabs.Length];
        for (var i = 0; i < _prefabs.Length; i++)
        {
            _prepared[i] = world.InstantiateDormant(_prefabs[i], Transform);
        }
    }

    protected override void Start()
    {
        if (_prefabs.Length == 0)
        {
            return;
        }

        var pick = GameRandom.Range(0, _prefabs.Length);
        var prepared = _prepared?[pick];
        if (_prepared != null)
        {
            // The weapons not picked leave the hand, as if they had never been made.
            foreach (var other in _prepared)
            {
                if (other != prepared)
                {
                    other?.Transform.SetParent(null, worldPositionStays: false);
                }
            }

            _prepared = null;
        }

        var weapon = prepared != null
            ? Engine.World.Awaken(prepared, Transform.Position, Quaternion.Identity, Transform)
            : Instantiate(_prefabs[pick], Transform.Position, Quaternion.Identity, Transform);
        weapon.Transform.LocalScale *= _scaleMultiplier;
        weapon.Transform.LocalRotation = Quaternion.Identity;
    }
}
