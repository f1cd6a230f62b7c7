using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Command;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// The built-in player's lessons in the tutorial battle. It does what each lesson asks, as a person would: it drags
/// the field with the pointer until the camera reaches the opponent's castle and then back (strokes of the pointer
/// through the input layer, which the camera reads as a person's drag), presses the miner button and then the
/// warrior button until the lesson moves on, and presses Attack once the lesson's arrow shows it. Meanwhile it holds
/// the built-in player back (<see cref="Allows"/>): nothing of its own while a lesson runs, builds but no orders while
/// the army grows before the attack lesson. In any other battle it does nothing.
/// </summary>
public sealed class TutorialPlayer : Component
{
    /// <summary>Seconds of game time between two presses.</summary>
    public float pressSeconds = 0.4f;

    /// <summary>Seconds one stroke of the drag lasts.</summary>
    public float strokeSeconds = 0.45f;

    /// <summary>Seconds between two strokes, the pointer lifted.</summary>
    public float liftSeconds = 0.2f;

    /// <summary>The share of the screen's width one stroke covers.</summary>
    public float strokeShare = 0.6f;

    /// <summary>Where on the screen's height the strokes run (0 top, 1 bottom): over the field, clear of the panels.</summary>
    public float strokeHeight = 0.56f;

    private TutorialController? _lessons;
    private float _sincePress;
    private bool _stroking;
    private bool _releasePending;
    private bool _strokeOutward;
    private float _strokeTime;
    private Vector2 _strokeFrom;
    private Vector2 _strokeTo;

    /// <summary>Strokes of the pointer begun in the swipe lesson.</summary>
    public int Strokes { get; private set; }

    /// <summary>Presses made for the lessons (build buttons and Attack).</summary>
    public int Presses { get; private set; }

    /// <summary>Whether the built-in player may make a move of this kind now.</summary>
    public bool Allows(PlayerMoveKind kind)
    {
        var lessons = Lessons();
        if (lessons == null || lessons.LessonsOver)
        {
            return true;
        }

        if (lessons.CurrentStep != nameof(TutorialController.NoAction) || TutorialController.TrainedSoldiers < 3)
        {
            // A lesson runs, or the next one is about to start.
            return false;
        }

        // The army grows until the attack lesson; the order to attack is the lesson's.
        return kind is PlayerMoveKind.Build or PlayerMoveKind.Wait;
    }

    protected override void Update()
    {
        if (_releasePending)
        {
            // The frame after the lift: the device has the pointer back.
            _releasePending = false;
            Engine.Input.Script.Release();
        }

        var lessons = Lessons();
        if (lessons != null && lessons.CurrentStep == nameof(TutorialController.ActionTutorialSwipeLR))
        {
            Swipe(!lessons.NeedToSwipeBack);
            return;
        }

        if (_stroking)
        {
            EndStroke();
        }

        if (lessons == null || lessons.LessonsOver || Manager.gameOver || Manager.victory)
        {
            return;
        }

        _sincePress += GameTime.DeltaTime;
        if (_sincePress < pressSeconds)
        {
            return;
        }

        _sincePress = 0f;
        if (Press(lessons.CurrentStep))
        {
            Presses++;
        }
    }

    protected override void OnDisable()
    {
        if (_stroking || _releasePending)
        {
            _stroking = false;
            _releasePending = false;
            Engine.Input.Script.Release();
        }
    }

    private bool Press(string step)
    {
        var builder = CharacterManager.Instance;
        switch (step)
        {
            case nameof(TutorialController.ActionBuildGoldMiner):
                return PressBuild(builder, 0);
            case nameof(TutorialController.ActionBuildSoldiers):
                return PressBuild(builder, 1);
            case nameof(TutorialController.ActionAttack):
                var tactics = Engine.World.FindComponent<UnitActionsButtons>();
                if (tactics == null)
                {
                    return false;
                }

                // Attack chosen already (pressed before the lesson asked): it must be chosen again to count.
                return GameModel.PlayerTactic == TacticTypes.Attack
                    ? ControlPress.Press(tactics._buttonDefnse)
                    : ControlPress.Press(tactics._buttonAttack);
            default:
                return false;
        }
    }

    private static bool PressBuild(CharacterManager builder, int index) =>
        builder.Exists() && index < builder.ButtonCount && builder.troops[index].button is { } button && ControlPress.Press(button);

    /// <summary>One frame of the swipe: strokes towards the opponent's castle (the pointer moving left drags the field
    /// left, the view right) or back, with the pointer lifted between them.</summary>
    private void Swipe(bool outward)
    {
        var script = Engine.Input.Script;
        var dt = GameTime.DeltaTime;
        var camera = Inertia.Instance;
        if (dt <= 0f || !camera.Exists() || !camera.IsActiveAndEnabled)
        {
            // A frozen battle or a menu holding the camera: the pointer is lifted and handed back, so the person has
            // it for the menu.
            if (_stroking)
            {
                EndStroke();
            }

            return;
        }

        if (_stroking && _strokeOutward != outward)
        {
            // The camera reached the far castle mid-stroke: lift the pointer and turn round.
            EndStroke();
        }

        _strokeTime += dt;
        if (!_stroking)
        {
            if (_strokeTime < liftSeconds || !BeginStroke(outward))
            {
                return;
            }
        }

        var t = Math.Clamp(_strokeTime / strokeSeconds, 0f, 1f);
        var at = Vector2.Lerp(_strokeFrom, _strokeTo, t);
        if (t >= 1f)
        {
            EndStroke();
            return;
        }

        script.Set(at, held: true);
    }

    private bool BeginStroke(bool outward)
    {
        var input = Engine.Input;
        float width = input.ScreenWidth;
        var y = input.ScreenHeight * strokeHeight;
        var right = new Vector2(width * (0.5f + (strokeShare / 2f)), y);
        var left = new Vector2(width * (0.5f - (strokeShare / 2f)), y);
        var from = outward ? right : left;

        // A person starts a drag on open ground, not on a panel.
        Engine.Ui.Refresh();
        if (Engine.Ui.Raycast(from) != null)
        {
            return false;
        }

        _strokeFrom = from;
        _strokeTo = outward ? left : right;
        _strokeOutward = outward;
        _stroking = true;
        _strokeTime = 0f;
        _releasePending = false;
        Strokes++;
        input.Script.Set(from, held: true);
        return true;
    }

    private void EndStroke()
    {
        var script = Engine.Input.Script;
        _stroking = false;
        _strokeTime = 0f;

        // Lifted where it stands, so the camera sees the button go up there; the next frame hands the pointer back.
        script.Set(script.Position, held: false);
        _releasePending = true;
    }

    private TutorialController? Lessons()
    {
        if (!_lessons.Exists())
        {
            _lessons = Engine.World.FindComponent<TutorialController>();
        }

        return _lessons;
    }
}
