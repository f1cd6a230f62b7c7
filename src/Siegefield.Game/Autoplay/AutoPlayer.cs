using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// The built-in player (--autoplay). It plays through the controls a person uses: it clicks the build buttons
/// through the interface's own dispatch (the purse and queue change only as a press changes them) and gives its
/// orders by pressing the tactic buttons, so the panel shows the order in force. In the tutorial battle it follows
/// the lessons first (<see cref="TutorialPlayer"/>). It decides at a human pace, once per
/// <see cref="decisionSeconds"/> of game time, one press per decision, with <see cref="ArmyPlan"/>'s judgement. It
/// reads only game state and game time, so a seed replays its battle; in a window a person can watch it (and play
/// along). Created after the battle flow and the army builder in the battle scene, so both have started before its
/// first decision.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds of game time between two decisions.</summary>
    public float decisionSeconds = 0.4f;

    /// <summary>How far past the middle of the field an opponent soldier counts as on the player's half.</summary>
    public float intrusionMargin = 8f;

    /// <summary>The judgement it plays by.</summary>
    public ArmyPlan plan = new();

    private readonly BattleView _view = new();
    private float _sinceDecision;
    private TutorialPlayer? _lessons;
    private UnitActionsButtons? _tactics;

    /// <summary>What it saw at its last decision (tests and diagnostics).</summary>
    public BattleView View => _view;

    /// <summary>Build presses that bought a unit this battle.</summary>
    public int Purchases { get; private set; }

    /// <summary>Orders given this battle.</summary>
    public int Orders { get; private set; }

    protected override void Start() => _lessons = GetComponent<TutorialPlayer>();

    protected override void Update()
    {
        if (Manager.gameOver || Manager.victory)
        {
            return;
        }

        _sinceDecision += GameTime.DeltaTime;
        if (_sinceDecision < decisionSeconds)
        {
            return;
        }

        var manager = Manager.Instance;
        var builder = CharacterManager.Instance;
        if (!manager.Exists() || !builder.Exists() || !builder.ButtonsBuilt || !manager.GamePanel.ActiveInHierarchy)
        {
            // The start panel is still fading in, or the buttons are not built yet: nothing to press.
            return;
        }

        _sinceDecision = 0f;
        if (!manager.characterButtons.ActiveSelf)
        {
            // The build panel was hidden (by a person in the window): show it, as they would.
            ControlPress.Press(manager.showHideUnitsButton);
            return;
        }

        Look(manager, builder);
        var move = plan.Decide(_view);
        if (_lessons.Exists() && !_lessons!.Allows(move.Kind))
        {
            // The tutorial's lessons come first: the lesson player presses what they ask for.
            return;
        }

        switch (move.Kind)
        {
            case PlayerMoveKind.Build:
                Build(builder, move.UnitIndex);
                break;
            case PlayerMoveKind.Attack:
                Order(tactics => tactics._buttonAttack);
                break;
            case PlayerMoveKind.Defend:
                Order(tactics => tactics._buttonDefnse);
                break;
        }
    }

    /// <summary>Gives an order by pressing its tactic button, so that the panel shows the order in force; a hidden,
    /// covered or already chosen button takes no press.</summary>
    private void Order(Func<UnitActionsButtons, Button> button)
    {
        if (!_tactics.Exists())
        {
            _tactics = Engine.World.FindComponent<UnitActionsButtons>();
        }

        if (_tactics.Exists() && ControlPress.Press(button(_tactics!)))
        {
            Orders++;
        }
    }

    private void Look(Manager manager, CharacterManager builder)
    {
        var view = _view;
        view.Gold = GameModel.Gold;
        view.UnitTypes = Math.Min(builder.ButtonCount, BattleView.MaxUnitTypes);
        for (var i = 0; i < view.UnitTypes; i++)
        {
            view.Prices[i] = builder.troops[i].troopCosts;
        }

        var queue = builder.buildQueue;
        view.Queued = queue.Count;
        var queuedMiners = 0;
        foreach (var index in queue)
        {
            if (index == 0)
            {
                queuedMiners++;
            }
        }

        view.QueuedMiners = queuedMiners;
        view.Miners = ArmyStrength.Miners(GameModel.PlayerAllUnits);
        view.GoldLeft = GameModel.GoldResources.Count > 0;
        view.Power = ArmyStrength.Measure(GameModel.PlayerAllUnits, out var soldiers);
        view.Soldiers = soldiers;
        view.EnemyPower = ArmyStrength.Measure(GameModel.EnemyAllUnits, out var enemySoldiers);
        view.EnemySoldiers = enemySoldiers;
        view.IntruderPower = ArmyStrength.Measure(GameModel.EnemyAllUnits, MiddleX() + intrusionMargin, out var intruders);
        view.Intruders = intruders;
        view.Tactic = GameModel.PlayerTactic;
        view.Time = manager.time;
    }

    /// <summary>The middle of the field: halfway between the two castles' defence anchors.</summary>
    private static float MiddleX()
    {
        var player = PlayerCastleVisuals.Instance;
        var enemy = EnemyCastleVisuals.Instance;
        return player.Exists() && enemy.Exists() ? (player.DefensePosPlayer.Position.X + enemy.DefensePosOpponent.Position.X) / 2f : 0f;
    }

    private void Build(CharacterManager builder, int index)
    {
        if ((uint)index >= (uint)builder.ButtonCount || builder.troops[index].button?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        var before = GameModel.Gold;
        if (ControlPress.Press(button.SceneObject) && GameModel.Gold == before - builder.troops[index].troopCosts)
        {
            _view.Bought[index]++;
            Purchases++;
        }
    }
}
