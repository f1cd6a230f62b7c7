using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Content;
using Siegefield.Game.Opponent;
using Siegefield.Game.Reporting;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// A battle at scale, for measuring (--bench-units N): N units of each side, of the types the battle offers each side,
/// spread evenly over their own half of the field and created over the first frames (<see cref="unitsPerFrame"/> per
/// side each frame), registered as the army builder and the spawner register theirs. The economy is off (no gold
/// trickle, no opponent training) and both sides attack, so the armies march at each other and clash. Created after
/// the battle flow, the army builder and the spawner, so that it starts after them and its orders stand.
/// </summary>
public sealed class BenchBattle : Component
{
    /// <summary>Name of the scene object that carries it in the battle scene.</summary>
    public const string ObjectName = "Bench armies";

    // An even spread without a random draw (the R2 sequence), so placing the armies leaves the game's draws alone.
    private const float SpreadX = 0.7548777f;
    private const float SpreadZ = 0.5698403f;

    /// <summary>Units of each side.</summary>
    public int unitsPerSide;

    /// <summary>Units of each side created per frame.</summary>
    public int unitsPerFrame = 100;

    // Each army stands over its whole half of the field, from just short of the centre to just short of its gate and
    // across the strip's depth: at 2,000 per side the bodies then cover about the ground they stand on, where a
    // narrower band would hold more bodies than room, and the first second would be an explosion of pushes.

    /// <summary>Distance from the field's centre of each army's front rank.</summary>
    public float frontX = 4f;

    /// <summary>Distance from the field's centre of each army's back rank.</summary>
    public float backX = BattlefieldLayout.GateFrontX - 4f;

    /// <summary>Half the depth of the band the armies stand in.</summary>
    public float halfDepth = BattlefieldLayout.StripHalfDepth - 1f;

    private readonly List<string> _playerTemplates = [];
    private readonly List<string> _enemyTemplates = [];
    private Transform? _playerParent;
    private Transform? _enemyParent;
    private Transform? _spawnPosition;

    /// <summary>Units of each side created so far.</summary>
    public int Placed { get; private set; }

    /// <summary>True once both armies are complete.</summary>
    public bool Complete => Placed >= unitsPerSide;

    protected override void Start()
    {
        EnemySpawner.Instance.training = false;
        Manager.Instance.goldTrickle = false;

        var builder = CharacterManager.Instance;
        var types = Math.Min(builder.ButtonCount, PlayerUnitRoster.Entries.Count);
        for (var i = 1; i < types; i++)
        {
            _playerTemplates.Add(PlayerUnitRoster.Entries[i].TemplatePath);
        }

        if (_playerTemplates.Count == 0)
        {
            _playerTemplates.Add(PlayerUnitRoster.Entries[1].TemplatePath);
        }

        foreach (var type in OpponentRoster.For(GameModel.LastPlayedZone, GameModel.IsTutorialBattle))
        {
            _enemyTemplates.Add(UnitsRegistry.TemplatePathOf(type));
        }

        _playerParent = builder.characterParent.Transform;
        _enemyParent = SceneObject.Find(BattleObjectNames.Enemies)?.Transform;
        _spawnPosition = SceneObject.FindWithTag(BattleObjectNames.EnemySpawnPosition)?.Transform;

        GameModel.OnPlayerSelectAttackInvoke();
        GameModel.OnOpponentSelectAttackInvoke();
    }

    protected override void Update()
    {
        var end = Math.Min(unitsPerSide, Placed + unitsPerFrame);
        for (var i = Placed; i < end; i++)
        {
            var x = frontX + ((backX - frontX) * Fraction(0.5f + (i * SpreadX)));
            var z = halfDepth * ((2f * Fraction(0.5f + (i * SpreadZ))) - 1f);
            Place(_playerTemplates[i % _playerTemplates.Count], new Vector3(-x, 0f, z), player: true);
            Place(_enemyTemplates[i % _enemyTemplates.Count], new Vector3(x, 0f, -z), player: false);
        }

        Placed = end;
    }

    private void Place(string path, Vector3 position, bool player)
    {
        var template = Engine.Assets.Load<Template>(path)
            ?? throw new InvalidOperationException($"There is no unit template \"{path}\".");
        var unit = Instantiate(template, position, Quaternion.Identity);
        unit.Transform.SetParent(player ? _playerParent : _enemyParent);
        unit.Transform.LocalScale *= 2f;
        if (player)
        {
            GameModel.AddPlayerTroop(unit.Transform, false);
            BattleStats.Player.Trained++;
            return;
        }

        var character = unit.GetComponent<Character>()!;
        character.SetIsEnemy();
        if (_spawnPosition != null)
        {
            character.SetResourceGatePosition(_spawnPosition);
        }

        GameModel.AddEnemyTroop(unit.Transform, false);
        BattleStats.Opponent.Trained++;
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
