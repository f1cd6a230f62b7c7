using Siegefield.Game.Battle;
using Siegefield.Game.Reporting;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Opponent;

/// <summary>
/// The computer opponent: keeps its purse, trains one unit at a time on a timer (gold miners first, then mostly
/// soldiers drawn from <see cref="_unitTypes"/>), places them at the spawn marker and orders the attack once it
/// has enough soldiers, at most every <see cref="_attackInterval"/> seconds.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The attack order needs more living opponent soldiers than this.</summary>
    private const int NeededTroopsToAttack = 3;

    /// <summary>The soldier types the opponent buys, drawn uniformly.</summary>
    public UnitTypes[] _unitTypes = [UnitTypes.UnarmedKnight];

    /// <summary>Least extra seconds added to a unit's build time.</summary>
    public float _timerBuildAddMin = 7f;

    /// <summary>Most extra seconds added to a unit's build time.</summary>
    public float _timerBuildAddMax = 14f;

    /// <summary>Gold collectors the opponent wants before it buys soldiers.</summary>
    public int _minGoldMiners = 4;

    /// <summary>Least seconds between two attack orders.</summary>
    public int _attackInterval = 25;

    /// <summary>Chance of a soldier rather than one more miner once enough miners exist; 0 means the default 0.8.</summary>
    public float _additionalGoldMinerChance;

    /// <summary>Where opponent units appear and where its miners deliver; found by tag when not configured.</summary>
    public SceneObject? _spawnPos;

    /// <summary>When false the opponent trains nothing and orders nothing (a bench battle brings its own armies).</summary>
    public bool training = true;

    /// <summary>The opponent's purse; may go below 0.</summary>
    public static float Gold;

    /// <summary>The running spawner.</summary>
    public static EnemySpawner Instance { get; internal set; } = null!;

    /// <summary>"Enemies", the parent of every opponent unit.</summary>
    public SceneObject enemyParent = null!;

    private UnitInfo _currentUnitInfo = null!;
    private float _timerToSpawn;
    private float _lastAttackTime;

    /// <summary>The unit in training.</summary>
    public UnitInfo CurrentUnitInfo => _currentUnitInfo;

    /// <summary>Seconds until the unit in training is placed.</summary>
    public float TimerToSpawn => _timerToSpawn;

    protected override void Awake()
    {
        enemyParent = new SceneObject(BattleObjectNames.Enemies);
        _spawnPos ??= SceneObject.FindWithTag(BattleObjectNames.EnemySpawnPosition);
    }

    protected override void Start()
    {
        Gold = GameModel.LocationInfo?.OpponentStartGold ?? 0;
        GameModel.EnemyGoldCollectors = [];
        GameModel.EnemyTroops = [];
        StartBuildNextUnit();
        Instance = this;
        GameModel.OnOpponentSelectDefenseInvoke();
        if (_additionalGoldMinerChance == 0f)
        {
            _additionalGoldMinerChance = 0.8f;
        }
    }

    protected override void Update()
    {
        if (!training)
        {
            return;
        }

        _timerToSpawn -= GameTime.DeltaTime;
        if (_timerToSpawn >= 0f)
        {
            return;
        }

        if (Gold > 0f)
        {
            SpawnUnit();
        }

        StartBuildNextUnit();
        var sinceLoad = GameTime.TimeSinceLevelLoad;
        if (GameModel.EnemyTroops.Count > NeededTroopsToAttack && sinceLoad > _lastAttackTime + _attackInterval)
        {
            Log.Info("A.I. Attack~!!");
            GameModel.OnOpponentSelectAttackInvoke();
            _lastAttackTime = sinceLoad;
        }
    }

    /// <summary>Chooses the next unit and sets its timer; nothing is paid yet.</summary>
    public void StartBuildNextUnit()
    {
        UnitTypes next;
        if (GameModel.EnemyGoldCollectors.Count >= _minGoldMiners && _unitTypes.Length > 0
            && GameRandom.Value <= _additionalGoldMinerChance)
        {
            next = _unitTypes[GameRandom.Range(0, _unitTypes.Length)];
        }
        else
        {
            next = GoldMinerOfZone(GameModel.LastPlayedZone);
        }

        _currentUnitInfo = UnitsRegistry.UnitsInfo[next];
        _timerToSpawn = GameRandom.Range(_timerBuildAddMin, _timerBuildAddMax) + _currentUnitInfo.BuildTime;
        if (GameModel.IsTutorialBattle)
        {
            _timerToSpawn *= 2f;
        }
    }

    /// <summary>The gold miner the opponent trains in a zone.</summary>
    public static UnitTypes GoldMinerOfZone(int zone) => zone switch
    {
        2 => UnitTypes.GoldMinerAlien,
        4 => UnitTypes.GoldMinerX,
        _ => UnitTypes.GoldMiner,
    };

    /// <summary>Places the unit in training at the spawn marker, marked as an opponent unit.</summary>
    public void SpawnUnit()
    {
        Gold -= _currentUnitInfo.TroopCosts;
        var marker = _spawnPos!.Transform;
        var template = Engine.Assets.Load<Template>(_currentUnitInfo.TemplatePath)
            ?? throw new InvalidOperationException($"No unit template under \"{_currentUnitInfo.TemplatePath}\".");
        var unit = Engine.World.Instantiate(template, marker.Position, marker.Rotation);
        var character = unit.GetComponent<Character>()!;
        character.SetIsEnemy();
        character.SetResourceGatePosition(marker);
        unit.Transform.LocalScale *= 2f;
        unit.Transform.SetParent(enemyParent.Transform);
        GameModel.AddEnemyTroop(unit.Transform, character.IsGoldCollector);
        BattleStats.Opponent.Trained++;
    }
}
