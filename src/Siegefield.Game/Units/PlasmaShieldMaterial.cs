using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>Gives an opponent unit's shield the opponent's materials, once, when the shield starts; a player unit's
/// shield keeps its own.</summary>
public sealed class PlasmaShieldMaterial : Component
{
    /// <summary>The unit carrying the shield.</summary>
    internal Character? _character;

    /// <summary>The shield's renderers; at least two.</summary>
    internal MeshRenderer[] _renderers = [];

    /// <summary>Materials of an opponent unit's shield, by renderer; at least two.</summary>
    internal Material[] _enemyMaterials = [];

    protected override void Start()
    {
        if (_character == null || !_character.IsEnemy())
        {
            return;
        }

        _renderers[0].SharedMaterial = _enemyMaterials[0];
        _renderers[1].SharedMaterial = _enemyMaterials[1];
    }
}
