/*
 * Runs the tutorial in the real battle of location 0_0. Some tests act as a person, with clicks,
 * keys, pans or direct calls to the controller; the others start with Autoplay, where a scripted
 * pointer makes the strokes. Progress is read from CurrentStep, which holds the name of a
 * TutorialController method: swipe, miners, warriors, a pause named NoAction, then attack. The
 * autoplay tests also watch who owns the pointer, since the script must give it back whenever a
 * stroke ends or is cut short.
 */
using Siegefield.Game;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;
using Siegefield.Tests.Autoplay;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Tutorial;

/// <summary>The tutorial in the real battle scene of location 0_0, played by hand and by the built-in player.</summary>
public sealed class TutorialBattleTests
{
    private const string Tutorial = "0_0";

    /// <summary>
    /// Searches the world of the current engine, so it gives the right controller only after
    /// RealBattle.Start.
    /// </summary>
    private static TutorialController Lessons() => Engine.Current.World.FindComponent<TutorialController>()!;

    [Fact]
    public void The_lesson_arrows_stand_over_the_real_controls()
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial));
        var host = battle.Host;
        var lessons = Lessons();
        host.Until("the swipe lesson", () => lessons.CurrentStep == nameof(TutorialController.ActionTutorialSwipeLR), 3f);
        // The lessons are started one after another without being played, so that all three arrows
        // exist together. The panel and the unit actions are switched on by hand because an arrow
        // has no target while its control is hidden.
        lessons.StartActionBuildGoldMiner();
        lessons.StartActionBuildSoldiers();
        lessons.StartActionAttack();
        Manager.Instance.GamePanel.SetActive(true);
        lessons.EnableUnitActions();
        host.Step(2);

        var builder = CharacterManager.Instance;
        Assert.Same(builder.troops[0].button!.GetComponent<RectTransform>(), ArrowTarget("Arrow gold miner"));
        Assert.Same(builder.troops[1].button!.GetComponent<RectTransform>(), ArrowTarget("Arrow soldier"));
        var tactics = Engine.Current.World.FindComponent<UnitActionsButtons>()!;
        Assert.Same(tactics._buttonAttack.GetComponent<RectTransform>(), ArrowTarget("Arrow attack"));

        // Each arrow's tip is at its control's top edge, centred over it (the bob only lifts it).
        foreach (var name in new[] { "Arrow gold miner", "Arrow soldier", "Arrow attack" })
        {
            var arrow = SceneObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
            var target = ArrowTarget(name)!.ScreenRect;
            Assert.Equal(target.Center.X, arrow.Center.X, 1);
            // YMax is the arrow's tip, as screen Y grows downwards; up to 20 pixels of air are
            // allowed above the control.
            Assert.InRange(target.Y - arrow.YMax, 0f, 20f);
        }
    }

    [Fact]
    public void A_person_plays_the_lessons_through_the_real_controls()
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial));
        var host = battle.Host;
        var lessons = Lessons();
        var builder = CharacterManager.Instance;
        host.Until("the swipe lesson", () => lessons.CurrentStep == nameof(TutorialController.ActionTutorialSwipeLR), 3f);
        Step("the build panel is hidden while the field is swiped there and back", () =>
        {
            Assert.False(builder.troops[0].button!.ActiveInHierarchy);
            // The lesson wants a swipe in both directions. The frame between the two pans lets the
            // first position be seen; without it only the second would be left when the next frame
            // runs.
            Inertia.Instance.PanTo(1000f);
            host.Step();
            Inertia.Instance.PanTo(-1000f);
            host.Until("the miner lesson", () => lessons.CurrentStep == nameof(TutorialController.ActionBuildGoldMiner), 3f);
        });
        Step("two clicks on the miner button and three on the warrior button", () =>
        {
            // The click counts match what the lessons ask for: two miners move the tutorial on to
            // the warriors, and three warriors end that lesson.
            var miner = builder.troops[0].button!.GetComponent<Button>()!;
            UiTesting.Click(host, miner);
            UiTesting.Click(host, miner);
            host.Until("the warrior lesson", () => lessons.CurrentStep == nameof(TutorialController.ActionBuildSoldiers), 3f);
            var warrior = builder.troops[1].button!.GetComponent<Button>()!;
            for (var i = 0; i < 3; i++)
            {
                UiTesting.Click(host, warrior);
            }

            // The last warrior leads to a pause, not straight to the attack lesson, which comes
            // with the time that the next step runs.
            Assert.Equal(nameof(TutorialController.NoAction), lessons.CurrentStep);
            Assert.Equal(2, TutorialController.TrainedGoldMiners);
            Assert.Equal(3, TutorialController.TrainedSoldiers);
        });
        Step("Attack pressed as soon as the panel shows does not end the lesson, and stays chosen", () =>
        {
            // This wait must end after the tactics panel appears and before the attack lesson
            // begins, so it depends on the tutorial's own timing. If that timing changes, this
            // number has to follow.
            host.RunFor(26.3f);
            var panel = Engine.Current.World.FindComponent<UnitActionsButtons>()!;
            UiTesting.Click(host, panel._buttonAttack);
            Assert.Equal(TacticTypes.Attack, GameModel.PlayerTactic);
            host.Until("the attack lesson", () => lessons.CurrentStep == nameof(TutorialController.ActionAttack), 2f);
            // The chosen tactic's button cannot be pressed, so a person who attacked early meets a
            // lesson that asks for a button already used up. The next step shows the way out.
            Assert.False(panel._buttonAttack.Interactable);
        });
        Step("Defense, then Attack again, ends the tutorial", () =>
        {
            var panel = Engine.Current.World.FindComponent<UnitActionsButtons>()!;
            // Choosing Defense makes Attack pressable again, but does not itself count as the
            // lesson's answer.
            UiTesting.Click(host, panel._buttonDefnse);
            Assert.Equal(nameof(TutorialController.ActionAttack), lessons.CurrentStep);
            UiTesting.Click(host, panel._buttonAttack);
            Assert.True(lessons.LessonsOver);
            Assert.Null(SceneObject.Find("Arrow attack"));
        });
    }

    [Fact]
    public void A_number_key_buys_nothing_while_the_lessons_hold_the_build_panel_back()
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial));
        var host = battle.Host;
        var lessons = Lessons();
        host.Until("the swipe lesson", () => lessons.CurrentStep == nameof(TutorialController.ActionTutorialSwipeLR), 3f);
        var gold = GameModel.Gold;

        // Digit1 stands for the first troop, the miner. Both the purse and the training count must
        // stay as they were, since a purchase would show in either.
        PressKey(host, Siegefield.Platform.Input.Key.Digit1);
        Assert.Equal(gold, GameModel.Gold);
        Assert.Equal(0, TutorialController.TrainedGoldMiners);

        // The same key now buys exactly one miner at its listed cost. This shows that the silence
        // before came from the held-back panel and not from a key press that failed to arrive.
        lessons.StartActionBuildGoldMiner();
        host.Step();
        PressKey(host, Siegefield.Platform.Input.Key.Digit1);
        Assert.Equal(gold - CharacterManager.Instance.troops[0].troopCosts, GameModel.Gold);
        Assert.Equal(1, TutorialController.TrainedGoldMiners);
    }

    /// <summary>
    /// Holds the key for one frame and then runs another with it released, so that a second call is
    /// seen as a new press and not as one long hold.
    /// </summary>
    private static void PressKey(HeadlessHost host, Siegefield.Platform.Input.Key key)
    {
        host.Raw.HeldKeys.Add(key);
        host.Step();
        host.Raw.HeldKeys.Remove(key);
        host.Step();
    }

    [Fact]
    public void The_lesson_card_follows_a_switch_of_language_while_it_shows()
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial));
        var host = battle.Host;
        var lessons = Lessons();
        host.Until("the swipe lesson", () => lessons.CurrentStep == nameof(TutorialController.ActionTutorialSwipeLR), 3f);
        Assert.Equal("Swipe!", lessons._tutorialText.Value);

        Assert.True(Engine.Current.Localization.SetLanguage("DE"));
        host.Step();
        Assert.Equal("Wischen!", lessons._tutorialText.Value);

        // This lesson begins while German is chosen, so the switch back must translate the newer
        // text and not the one that showed at the first switch. No frame runs before the checks
        // here: the card has to change at once.
        lessons.StartActionBuildGoldMiner();
        Assert.Equal("Bilde 2 Bergleute aus", lessons._tutorialText.Value);
        Engine.Current.Localization.SetLanguage("EN");
        Assert.Equal("Train 2 Miners", lessons._tutorialText.Value);
    }

    [Fact]
    public void Leaving_the_battle_mid_stroke_hands_the_pointer_back()
    {
        // There is no using here because disposing of the battle in mid-stroke is the act under
        // test. The script is kept in a local so that it can still be asked afterwards.
        var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial, Autoplay: true));
        var script = battle.Host.Engine.Input.Script;
        battle.Host.Until("a stroke is under way", () => script.Active && script.Held, 5f);

        // Retry, the settings menu's restart or a quit to the map unload the scene in the middle of a drag.
        battle.Dispose();

        Assert.False(script.Active);
    }

    [Fact]
    public void Nothing_of_the_tutorial_catches_the_pointer()
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial));
        var layer = SceneObject.Find(TutorialOverlay.LayerName)!;
        var graphics = new List<Graphic>();
        // Hidden graphics are included, since a card or arrow that is inactive now would catch the
        // pointer once shown. Assert.All passes on an empty list, so the check that graphics were
        // found must stay.
        layer.GetComponentsInChildren(graphics, includeInactive: true);
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget, g.Name + " catches the pointer"));
    }

    [Fact]
    public void The_built_in_player_follows_the_lessons()
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial, Autoplay: true));
        var host = battle.Host;
        var lessons = Lessons();
        var camera = Inertia.Instance;
        var seen = new List<string>();
        var dragged = false;
        var attackedEarly = false;
        // Starts at -1, so a warrior lesson that was never seen cannot be mistaken for one reached
        // with 0 miners.
        var minersAtWarriors = -1;
        // The condition doubles as a probe: while frames run it notes what happens and latches it
        // in the locals above, and the steps below judge the notes once the tutorial is over.
        host.Until("the tutorial ends", () =>
        {
            var step = lessons.CurrentStep;
            // Only a change of step is noted, so a lesson that lasts many frames gives one entry,
            // while a lesson that came back later would give a second.
            if (seen.Count == 0 || seen[^1] != step)
            {
                seen.Add(step);
                if (step == nameof(TutorialController.ActionBuildSoldiers))
                {
                    minersAtWarriors = TutorialController.TrainedGoldMiners;
                }
            }

            dragged |= camera.dragging;
            // An attack is early when it is chosen outside the attack lesson. The check of
            // LessonsOver leaves out the press that ends the tutorial, after which CurrentStep may
            // already have moved on.
            attackedEarly |= GameModel.PlayerTactic == TacticTypes.Attack && step != nameof(TutorialController.ActionAttack) && !lessons.LessonsOver;
            return lessons.LessonsOver;
        }, 60f);

        Step("the lessons came in order, each once", () =>
        {
            // Pauses are dropped before comparing. Swipe, miners, warriors, NoAction, attack
            // becomes the four expected names, and a repeated lesson would still make the list too
            // long.
            seen.RemoveAll(s => s == nameof(TutorialController.NoAction));
            Assert.Equal(
                [nameof(TutorialController.ActionTutorialSwipeLR), nameof(TutorialController.ActionBuildGoldMiner), nameof(TutorialController.ActionBuildSoldiers), nameof(TutorialController.ActionAttack)],
                seen);
        });
        Step("the camera was dragged there and back by the pointer, and two miners came before the warriors", () =>
        {
            Assert.True(dragged);
            // One stroke there and one back is the least that can finish the swipe lesson.
            Assert.True(Player().Strokes >= 2);
            Assert.Equal(2, minersAtWarriors);
            Assert.False(Engine.Current.Input.Script.Active);
        });
        Step("the attack came from the Attack button when the lesson asked, and the panel shows it", () =>
        {
            Assert.False(attackedEarly);
            Assert.Equal(TacticTypes.Attack, GameModel.PlayerTactic);
            var tactics = Engine.Current.World.FindComponent<UnitActionsButtons>()!;
            Assert.False(tactics._buttonAttack.Interactable);
            Assert.True(tactics._circleAttack.ActiveSelf);
        });
        Step("afterwards the built-in player plays on and wins", () =>
        {
            host.Until("victory", () => Manager.victory, 400f);
        });
    }

    [Fact]
    public void A_person_dragging_during_the_lessons_is_not_fought_by_the_built_in_player()
    {
        // The scripted pointer stands in for the device only while the lesson's strokes run.
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial, Autoplay: true));
        var host = battle.Host;
        var lessons = Lessons();
        host.Until("the first lesson is over", () => lessons.CurrentStep == nameof(TutorialController.ActionBuildGoldMiner), 20f);
        host.Step(2);
        Assert.False(Engine.Current.Input.Script.Active);
        // The position is taken after the script has let go, so what moves the camera from here on
        // is the device pointer.
        var x = Inertia.Instance.Transform.Position.X;

        host.Raw.Pointer = new System.Numerics.Vector2(640f, 400f);
        // A frame with the pointer already at the starting point keeps its jump there from being
        // taken for part of the drag.
        host.Step();
        UiTesting.Drag(host, new System.Numerics.Vector2(640f, 400f), new System.Numerics.Vector2(440f, 400f), frames: 10);

        // Dragging 200 pixels to the left moves the view to the right, so X must grow; the margin
        // of 5 rules out mere drift.
        Assert.True(Inertia.Instance.Transform.Position.X > x + 5f);
    }

    [Fact]
    public void Stopping_time_mid_stroke_lifts_the_pointer_and_hands_it_back()
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial, Autoplay: true));
        var host = battle.Host;
        var script = Engine.Current.Input.Script;
        host.Until("a stroke is under way", () => script.Active && script.Held, 5f);

        // The settings menu stops time; the person needs the pointer for it.
        GameTime.TimeScale = 0f;
        host.Step(2);
        Assert.False(script.Active);
        // Frames go on while game time stands still, and in these two seconds the script must not
        // take the pointer again. The lesson must also stay unfinished, as the stroke was cut
        // short.
        host.RunFor(2f);
        Assert.False(script.Active);
        Assert.Equal(nameof(TutorialController.ActionTutorialSwipeLR), Lessons().CurrentStep);

        // With time running again the built-in player has to make up the interrupted swipe, or the
        // tutorial would hang at its first lesson.
        GameTime.TimeScale = 1f;
        host.Until("the swipe lesson is done", () => Lessons().CurrentStep != nameof(TutorialController.ActionTutorialSwipeLR), 10f);
    }

    [Fact]
    public void The_built_in_players_tutorial_replays_frame_for_frame_from_a_seed()
    {
        // Both runs share one process, so the test also fails if anything left over from the first
        // battle changes the second.
        Assert.Equal(Replay(5), Replay(5));
    }

    /// <summary>The frame at which each lesson began, the camera's path in the swipe and the purse at the end.</summary>
    private static string Replay(int seed)
    {
        using var battle = RealBattle.Start(Tutorial, new LaunchOptions(Tutorial, Autoplay: true), seed);
        var host = battle.Host;
        var lessons = Lessons();
        var log = new System.Text.StringBuilder();
        var last = string.Empty;
        host.Until("the tutorial ends", () =>
        {
            if (lessons.CurrentStep != last)
            {
                last = lessons.CurrentStep;
                // The "R" format writes a float so that it reads back to the same value, and the
                // invariant culture fixes the decimal sign. Even the smallest drift of the camera
                // therefore makes the two logs differ.
                log.Append(GameTime.FrameCount).Append(' ').Append(last).Append(' ')
                    .Append(Inertia.Instance.Transform.Position.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
            }

            return lessons.LessonsOver;
        }, 60f);
        log.Append(GameModel.Gold).Append(' ').Append(Player().Strokes).Append(' ').Append(Player().Presses);
        return log.ToString();
    }

    private static TutorialPlayer Player() => Engine.Current.World.FindComponent<TutorialPlayer>()!;

    /// <summary>
    /// Gives null when the arrow exists but its control is hidden; an arrow object that cannot be
    /// found throws instead.
    /// </summary>
    private static RectTransform? ArrowTarget(string name) => SceneObject.Find(name)!.GetComponent<LessonArrow>()!.Target;
}
