using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Units;

/// <summary>
/// The whole behaviour of a unit of either side, miner or soldier. The current activity is a step held in
/// <see cref="_action"/> and run once per frame; attack mode runs a second slot, <see cref="_actionAttackSubAction"/>.
/// Replacing a slot is the state change. This file holds the configuration, start-up and frame tick; the defence and
/// mining steps, combat and summoning live in the other parts of the class.
/// </summary>
public sealed partial class Character : Component
{
    /// <summary>Tag of the player's units.</summary>
    public const string PlayerUnitTag = "Knight";

    /// <summary>Tag of the opponent's units.</summary>
    public const string EnemyUnitTag = "Enemy";

    // ---- configuration (set on the template) ----

    /// <summary>Moves the unit; looked up on the unit when the template leaves it unset.</summary>
    public NavAgent agent = null!;

    /// <summary>Hit points; the unit dies when they are below 1.</summary>
    public float lives = 100f;

    /// <summary>Lives removed per second from the victim while striking.</summary>
    public float damage = 10f;

    /// <summary>Running to a castle, an opponent closer than 0.3 × this draws the unit back to it; also a wizard's range.</summary>
    public float minAttackDistance = 20f;

    /// <summary>Tag of the castle parts this unit goes for.</summary>
    public string attackCastleTag = Castle.EnemyTag;

    /// <summary>Effect copied where the unit dies.</summary>
    public Template? dieParticles;

    /// <summary>The unit mines gold until the field is empty.</summary>
    internal bool _goldCollector;

    public string RUNNING = "Running";
    public string ATTACKING = "Attacking";
    public string IDLE = "Idle";

    /// <summary>Plays the unit's clips; a unit without one plays nothing.</summary>
    internal ClipPlayer? _animation;

    /// <summary>Material of an opponent unit's trim.</summary>
    internal Material? _enemyMaterial;

    /// <summary>The renderers that take <see cref="_enemyMaterial"/> on an opponent unit.</summary>
    internal List<MeshRenderer> _renderers = [];

    /// <summary>Added to the unit's position when it starts.</summary>
    internal Vector3 _spawnPosOffset;

    /// <summary>Bounds of an opponent unit's guard delay.</summary>
    internal float _attackStartMin = 10f;
    internal float _attackStartMax = 20f;

    /// <summary>The nugget a miner goes for.</summary>
    internal GoldResource? _targetGoldResource;

    /// <summary>The miner's bucket; it follows the load.</summary>
    internal ResourceBucketVisuals? _resourceBucket;

    internal SoundsGroup? _goldMiningSounds;
    internal int _attackSoundsGroupA = 1;
    internal float _attackSoundsPitch = 1f;

    // ---- fixed values ----

    /// <summary>Width of the square, centred on the defence anchor, in which the defence point is drawn.</summary>
    public const float defenseRange = 50f;

    /// <summary>Period of the AI refresh, in seconds of accumulated frame time.</summary>
    internal const float _aiRefresh = 0.444f;

    // ---- run-time state ----

    /// <summary>The opponent unit chased or struck.</summary>
    public Transform? currentTarget;

    /// <summary>The castle part the unit goes for.</summary>
    public SceneObject? castle;

    private Transform? _victimTarget;
    private Character? _victim;
    private Castle? _castlePart;

    internal float _aiTimer;

    // The steps are numbers the tick switches on rather than delegates: following a delegate is one more object, and
    // one more memory fetch, per unit per frame.

    /// <summary>The main step, run once per frame.</summary>
    internal UnitStep _action;

    /// <summary>The attack sub-step, run by the attack step.</summary>
    internal AttackStep _actionAttackSubAction;

    /// <summary>The agent's usual stopping distance, captured at start-up.</summary>
    public float defaultStoppingDistance;

    internal float _timerToAttackCurrent;

    /// <summary>Arrival radius of the defence point.</summary>
    internal float _distDefencePosStop = 10f;

    internal bool _isEnemy;

    /// <summary>Selection mark; cleared at start-up.</summary>
    public bool selected
    {
        get => _selected;
        set
        {
            if (value != _selected)
            {
                _selected = value;
                MarkedCount += value ? 1 : -1;
                if (selectedObject.Exists())
                {
                    selectedObject.SetActive(value);
                }
            }
        }
    }

    /// <summary>
    /// Units whose selection mark is set, of every scene, until they are destroyed; never fewer than the selected units
    /// of the running battle, so while it is 0 nothing needs to look for them.
    /// </summary>
    internal static int MarkedCount { get; set; }

    /// <summary>The unit was sent to a clicked point; cleared when it starts to strike.</summary>
    public bool goingToClickedPos;

    /// <summary>Position of <see cref="castle"/> when it was last chosen (archers aim at it).</summary>
    public Vector3 castleAttackPosition;

    /// <summary>The defence point.</summary>
    public Vector3 defensePos;

    /// <summary>Dust shown while the unit marches to attack (child "dust").</summary>
    public ParticleEffect? dustEffect;

    /// <summary>Health display (child "Health"); hidden at start-up.</summary>
    public SceneObject health = null!;

    /// <summary>Selection ring (child "selected object"); hidden at start-up.</summary>
    public SceneObject selectedObject = null!;

    internal float _collectedGold;
    internal Transform? _targetResourceGatePosition;
    internal float _timerToAttack;
    internal bool _isAttacking;

    // The scene's order lists this unit joined, which it leaves.
    private UnitOrders? _orders;
    internal int _attackSlot = -1;
    internal int _defenseSlot = -1;
    internal int _roundOverSlot = -1;
    private bool _subscribedAsEnemy;
    private bool _subscribed;
    private string? _agentLogLine;
    private bool _selected;

    /// <summary>True for a unit of the computer opponent.</summary>
    public bool IsEnemy() => _isEnemy;

    /// <summary>True from the start of a strike until the unit is given another activity.</summary>
    public bool IsAttacking => _isAttacking;

    /// <summary>The unit is a gold miner (it turns soldier when the field runs dry).</summary>
    public bool IsGoldCollector => _goldCollector;

    /// <summary>The miner's load, 0 to 1.</summary>
    public float CollectedGold => _collectedGold;

    /// <summary>Marks a freshly copied unit as the opponent's, before it starts: it follows the opponent's orders and
    /// goes for the player's castle.</summary>
    public void SetIsEnemy()
    {
        _isEnemy = true;
        attackCastleTag = Castle.PlayerTag;
    }

    /// <summary>Sets where the miner delivers its loads (the opponent's spawn marker; player units use their gate).</summary>
    public void SetResourceGatePosition(Transform position) => _targetResourceGatePosition = position;

    /// <summary>Plays the idle clip, if the unit has a clip player.</summary>
    public void StartIdleAnimationAction() => PlayAnimation(IDLE);

    /// <summary>Plays a clip by name, if the unit has a clip player.</summary>
    public void PlayAnimation(string name)
    {
        if (_animation != null)
        {
            _animation.Play(name);
        }
    }

    protected override void Awake()
    {
        // A unit that starts in attack mode sets its agent's stopping distance before the start-up's own lookup,
        // so the lookup is made here, ahead of every step.
        agent ??= GetComponent<NavAgent>()!;
    }

    protected override void Start()
    {
        Transform.Position += _spawnPosOffset;
        if (_animation != null)
        {
            _animation.Play(RUNNING);
        }

        Subscribe();
        PooledEffect.Reserve(dieParticles, ManagerObject.Get()?.Transform);

        if (_goldCollector)
        {
            StartActionRunToResources();
        }
        else if ((_isEnemy ? GameModel.OpponentTactic : GameModel.PlayerTactic) == TacticTypes.Attack)
        {
            OnAttackMainStart();
        }
        else
        {
            OnDefenseStart();
        }

        if (_isEnemy)
        {
            Log.Info("IsEnemy() = True");
            foreach (var renderer in _renderers)
            {
                if (renderer.Exists())
                {
                    renderer.SharedMaterial = _enemyMaterial;
                }
            }

            Log.Info("enemyMatName = " + _enemyMaterial?.Name);
        }
        else
        {
            _targetResourceGatePosition = PlayerCastleVisuals.Instance.GatePosPlayer;
        }

        selected = false;
        goingToClickedPos = false;
        agent ??= GetComponent<NavAgent>()!;

        health = Transform.Find(UnitChildNames.Health)!.SceneObject;
        var healthbar = health.Transform.Find(UnitChildNames.Healthbar)!;
        health.SetActive(false);
        selectedObject = Transform.Find(UnitChildNames.SelectedObject)!.SceneObject;
        selectedObject.SetActive(false);
        var slider = healthbar.SceneObject.GetComponent<Slider>();
        if (slider != null)
        {
            slider.MaxValue = lives;
        }

        defaultStoppingDistance = agent.StoppingDistance;
        findClosestCastle2();
        dustEffect = Transform.Find(UnitChildNames.Dust)?.SceneObject.GetComponent<ParticleEffect>();
        _timerToAttack = GameRandom.Range(_attackStartMin, _attackStartMax);

        if (wizard)
        {
            StartSummoning();
        }
    }

    protected override void Update()
    {
        TargetSearch.InUnitTick = true;
        try
        {
            if (_selected)
            {
                checkForClickedPosition();
            }

            if (goingToClickedPos)
            {
                ActionMoveToClickedPos();
            }
            else
            {
                RunStep();
            }

            DeathCheck();
        }
        finally
        {
            TargetSearch.InUnitTick = false;
        }
    }

    /// <summary>Runs the main step once, as the frame tick does before its death check.</summary>
    internal void RunStep()
    {
        switch (_action)
        {
            case UnitStep.Attack:
                ActionAttack();
                break;
            case UnitStep.DefenseIdle:
                ActionDefenseIdle();
                break;
            case UnitStep.RunToDefense:
                ActionRunToDefense();
                break;
            case UnitStep.RunToResources:
                ActionRunToResources();
                break;
            case UnitStep.CollectResource:
                ActionCollectResource();
                break;
            case UnitStep.BringResourceToCastle:
                ActionBringResourceToCastle();
                break;
            case UnitStep.NoAction:
                ActionNoAction();
                break;
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => selected = false;

    // One shared subscription per event serves every unit (see UnitOrderList); the order of calls is the order of
    // subscription, as with the event itself.
    private void Subscribe()
    {
        _subscribedAsEnemy = _isEnemy;
        var orders = _orders = UnitOrders.Current;
        (_isEnemy ? orders.OpponentAttack : orders.PlayerAttack).Add(this);
        (_isEnemy ? orders.OpponentDefense : orders.PlayerDefense).Add(this);
        orders.RoundOver.Add(this);
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        // The lists joined, even when the scene's state has been let go meanwhile.
        var orders = _orders!;
        (_subscribedAsEnemy ? orders.OpponentAttack : orders.PlayerAttack).Remove(this);
        (_subscribedAsEnemy ? orders.OpponentDefense : orders.PlayerDefense).Remove(this);
        orders.RoundOver.Remove(this);
        _subscribed = false;
    }

    /// <summary>The side's attack order; miners keep mining.</summary>
    internal void RecieveCommandAttack()
    {
        if (!_goldCollector)
        {
            CancelMoveOrder();
            OnAttackMainStart();
        }
    }

    /// <summary>The side's defence order; miners keep mining.</summary>
    internal void RecieveCommandDefense()
    {
        if (!_goldCollector)
        {
            CancelMoveOrder();
            OnDefenseStart();
        }
    }

    /// <summary>The player's victory: player units stand idle for good and lose their behaviour.</summary>
    internal void StartIdleRoundEnd()
    {
        if (_isEnemy)
        {
            return;
        }

        StartIdleAnimationAction();
        _action = UnitStep.NoAction;
        agent.IsStopped = true;
        Destroy(this);
    }

    private void ActionNoAction()
    {
    }

    /// <summary>The side this unit fights for: its own tactic.</summary>
    private TacticTypes SideTactic => _isEnemy ? GameModel.OpponentTactic : GameModel.PlayerTactic;

    /// <summary>Name of the current main step, for tests and diagnostics.</summary>
    internal string? CurrentStepName => _action switch
    {
        UnitStep.RunToResources => nameof(ActionRunToResources),
        UnitStep.CollectResource => nameof(ActionCollectResource),
        UnitStep.BringResourceToCastle => nameof(ActionBringResourceToCastle),
        UnitStep.RunToDefense => nameof(ActionRunToDefense),
        UnitStep.DefenseIdle => nameof(ActionDefenseIdle),
        UnitStep.Attack => nameof(ActionAttack),
        UnitStep.NoAction => nameof(ActionNoAction),
        _ => null,
    };

    /// <summary>Name of the current attack sub-step, for tests and diagnostics.</summary>
    internal string? CurrentSubStepName => _actionAttackSubAction switch
    {
        AttackStep.RunToTarget => nameof(AttackSubAction_RunToTarget),
        AttackStep.RunToCastle => nameof(AttackSubAction_RunToCastle),
        AttackStep.AttackingCharacter => nameof(AttackSubAction_AttackingCharacter),
        AttackStep.AttackingCastle => nameof(AttackSubAction_AttackingCastle),
        _ => null,
    };

    /// <summary>Turns the unit to face a point, about the vertical axis only.</summary>
    private void FaceHorizontally(Vector3 point)
    {
        var d = point - Transform.Position;
        if ((d.X * d.X) + (d.Z * d.Z) < 1e-12f)
        {
            return;
        }

        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }
}
