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

    protected override void Start()
    {
        if (_prefabs.Length == 0)
        {
            return;
        }

        var prefab = _prefabs[GameRandom.Range(0, _prefabs.Length)];
        var weapon = Instantiate(prefab, Transform.Position, Quaternion.Identity, Transform);
        weapon.Transform.LocalScale *= _scaleMultiplier;
        weapon.Transform.LocalRotation = Quaternion.Identity;
    }
}
