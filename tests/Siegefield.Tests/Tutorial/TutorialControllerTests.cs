/*
 * Drives the tutorial controller through its lessons in simulated time and checks which lesson
 * runs, what is on screen and when. Each test builds a TutorialScene, advances its host, and feeds
 * the controller what it reacts to: the camera position, the two static training counters and the
 * attack order raised through GameModel. Progress is read back from the step name, the shown
 * elements and LessonsOver. Camera and counter changes need a host step before they show, while an
 * attack order acts at once. Scenes must be disposed, because the controller listens to a static
 * event that outlives them.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Tutorial;

public sealed class TutorialControllerTests
{
    /// <summary>
    /// The controller reports its current lesson as a method name, so these constants use nameof: a
    /// renamed action then changes the expected string with it. Being constants, they can also
    /// serve as InlineData arguments.
    /// </summary>
    private const string None = nameof(TutorialController.NoAction);
    private const string Swipe = nameof(TutorialController.ActionTutorialSwipeLR);
    private const string Miners = nameof(TutorialController.ActionBuildGoldMiner);
    private const string Warriors = nameof(TutorialController.ActionBuildSoldiers);
    private const string Attack = nameof(TutorialController.ActionAttack);

    [Fact]
    public void The_four_lessons_follow_in_order_with_their_texts_arrows_and_delays()
    {
        using var scene = TutorialScene.Create();
        var host = scene.Host;
        Step("at the start the counters are cleared, the tactic panel is hidden and no lesson runs", () =>
        {
            // TutorialScene.Create sets both counters to 7 before the controller exists, so a zero
            // here proves that the controller cleared them.
            Assert.Equal(0, TutorialController.TrainedGoldMiners);
            Assert.Equal(0, TutorialController.TrainedSoldiers);
            Assert.False(scene.Shown("Unit actions"));
            Assert.True(scene.Shown("Game UI"));
            Assert.Equal(None, scene.Step);
            Assert.Empty(scene.Shown());
        });
        Step("the game interface goes at 0.1 s, and nothing else shows before 1.5 s", () =>
        {
            host.RunFor(0.12f);
            Assert.False(scene.Shown("Game UI"));
            // The runs add up to 0.12 + 1.3 = 1.42 s, just short of the 1.5 s start; the 0.1 s of
            // the next step crosses it.
            host.RunFor(1.3f);
            Assert.Equal(None, scene.Step);
            Assert.Empty(scene.Shown());
        });
        Step("lesson 1 at 1.5 s: the way-out arrow, the castle icons and \"Swipe!\"", () =>
        {
            host.RunFor(0.1f);
            Assert.Equal(Swipe, scene.Step);
            Assert.Equal(["Text panel", "Castle icons", "Arrow swipe R"], scene.Shown());
            Assert.Equal("Swipe!", scene.Text);
        });
        Step("at the opponent's castle the arrow turns round", () =>
        {
            // The limits lie at -68 and 68 and the camera starts at -40, so 65 is 3 units from the
            // opponent's end and -65 is 3 units from the player's.
            scene.PlaceCamera(65f);
            host.Step();
            Assert.True(scene.Controller.NeedToSwipeBack);
            Assert.Equal(["Text panel", "Castle icons", "Arrow swipe L"], scene.Shown());
            Assert.Equal("Swipe!", scene.Text);
        });
        Step("back at the player's castle the lesson ends, and lesson 2 follows 1 s later", () =>
        {
            scene.PlaceCamera(-65f);
            host.Step();
            Assert.Equal(None, scene.Step);
            Assert.Empty(scene.Shown());
            // 0.95 s and then 0.1 s bracket the 1 s pause: nothing may start before it, and the
            // lesson must be running by 1.05 s.
            host.RunFor(0.95f);
            Assert.Equal(None, scene.Step);
            host.RunFor(0.1f);
            Assert.Equal(Miners, scene.Step);
            Assert.Equal(["Text panel", "Arrow gold miner"], scene.Shown());
            Assert.Equal("Train 2 Miners", scene.Text);
            Assert.True(scene.Shown("Game UI"));
        });
        Step("one miner is not enough; the second ends the lesson and lesson 3 follows 1 s later", () =>
        {
            // The static counters stand in for presses of the build buttons, so no army builder is
            // needed in this scene.
            TutorialController.TrainedGoldMiners = 1;
            host.RunFor(0.5f);
            Assert.Equal(Miners, scene.Step);
            TutorialController.TrainedGoldMiners = 2;
            host.Step();
            Assert.Equal(None, scene.Step);
            Assert.Empty(scene.Shown());
            host.RunFor(1.05f);
            Assert.Equal(Warriors, scene.Step);
            Assert.Equal(["Text panel", "Arrow soldier"], scene.Shown());
            Assert.Equal("Train 3 Warriors", scene.Text);
        });
        Step("three warriors end lesson 3; the tactic panel returns at 26 s", () =>
        {
            TutorialController.TrainedSoldiers = 3;
            host.Step();
            Assert.Equal(None, scene.Step);
            // The delay counts from the end of lesson 3. 25.9 s falls just short of the panel's 26
            // s, 0.2 s more passes it, and the next step's 1 s reaches about 27.1 s, past the
            // start of lesson 4.
            host.RunFor(25.9f);
            Assert.False(scene.Shown("Unit actions"));
            host.RunFor(0.2f);
            Assert.True(scene.Shown("Unit actions"));
            Assert.Equal(None, scene.Step);
        });
        Step("lesson 4 at 27 s: the attack arrow and no text", () =>
        {
            host.RunFor(1f);
            Assert.Equal(Attack, scene.Step);
            Assert.Equal(["Arrow attack"], scene.Shown());
            Assert.False(scene.Controller.LessonsOver);
        });
        Step("the attack order ends the tutorial", () =>
        {
            GameModel.OnPlayerSelectAttackInvoke();
            // No frame runs between the order and this check, so the handler has to end the lesson
            // inside the event call itself.
            Assert.Equal(None, scene.Step);
            Assert.True(scene.Controller.LessonsOver);
            // 30 s is longer than the longest delay in the sequence, so a lesson that started
            // again would be seen.
            host.RunFor(30f);
            Assert.Empty(scene.Shown());
        });
    }

    [Fact]
    public void Reaching_both_castles_in_one_frame_still_takes_a_second_frame_to_end_the_swipe()
    {
        // Limits 5 apart: at x = 1 the camera is near the opponent's castle and the player's at once.
        using var scene = TutorialScene.Create(minX: 0f, maxX: 5f, cameraX: 1f);
        scene.Host.Until("the swipe lesson", () => scene.Step == Swipe, 2f);
        // The lesson has only just begun here, so the visit to the opponent's castle is not yet
        // recorded although the camera already stands near it.
        Assert.False(scene.Controller.NeedToSwipeBack);

        // One frame handles one half of the swipe: this one records the opponent's castle and
        // turns the arrow, and the next accepts the player's castle. If both were handled in one
        // frame, the left arrow would never be seen.
        scene.Host.Step();
        Assert.True(scene.Controller.NeedToSwipeBack);
        Assert.Equal(Swipe, scene.Step);
        Assert.True(scene.Shown("Arrow swipe L"));

        scene.Host.Step();

        Assert.Equal(None, scene.Step);
    }

    [Fact]
    public void Near_the_players_castle_before_the_opponents_does_not_end_the_swipe()
    {
        // The camera stands at the player's end from the start. That end counts only after the
        // opponent's has been reached, so 3 s of waiting there leave the first arrow in place.
        using var scene = TutorialScene.Create(cameraX: -65f);
        scene.Host.Until("the swipe lesson", () => scene.Step == Swipe, 2f);
        scene.Host.RunFor(3f);
        Assert.Equal(Swipe, scene.Step);
        Assert.True(scene.Shown("Arrow swipe R"));
    }

    [Fact]
    public void An_attack_between_the_panel_and_the_attack_lesson_does_not_end_the_lesson()
    {
        using var scene = ToWarriorsDone();
        // 26.5 s lies between the return of the tactic panel at 26 s and the attack lesson at 27
        // s; the later 0.6 s brings the total to 27.1 s.
        scene.Host.RunFor(26.5f);
        Assert.True(scene.Shown("Unit actions"));

        GameModel.OnPlayerSelectAttackInvoke();
        Assert.Equal(None, scene.Step);
        scene.Host.RunFor(0.6f);

        // The arrow shows with Attack already chosen; only a later attack order ends the lesson.
        Assert.Equal(Attack, scene.Step);
        Assert.True(scene.Shown("Arrow attack"));
        // A defense order is the other tactic choice and must leave the lesson running, which
        // shows that it waits for the attack order in particular.
        GameModel.OnPlayerSelectDefenseInvoke();
        Assert.Equal(Attack, scene.Step);
        GameModel.OnPlayerSelectAttackInvoke();
        Assert.Equal(None, scene.Step);
        Assert.False(scene.Shown("Arrow attack"));
    }

    [Theory]
    [InlineData(Miners)]
    [InlineData(Warriors)]
    [InlineData(Swipe)]
    public void An_attack_order_during_another_lesson_changes_nothing(string lesson)
    {
        using var scene = TutorialScene.Create();
        scene.Host.Until("the swipe lesson", () => scene.Step == Swipe, 2f);
        // The stages build on each other. Swipe stops at once, Miners needs the trip to both
        // castles, and Warriors needs that trip and then two trained miners.
        if (lesson != Swipe)
        {
            scene.PlaceCamera(65f);
            scene.Host.Step();
            scene.PlaceCamera(-65f);
            scene.Host.Until("the miner lesson", () => scene.Step == Miners, 2f);
        }

        if (lesson == Warriors)
        {
            TutorialController.TrainedGoldMiners = 2;
            scene.Host.Until("the warrior lesson", () => scene.Step == Warriors, 2f);
        }

        GameModel.OnPlayerSelectAttackInvoke();
        // The extra frame would also reveal a reaction that the order only prepared for the next
        // update.
        scene.Host.Step();

        Assert.Equal(lesson, scene.Step);
        Assert.False(scene.Controller.LessonsOver);
    }

    [Fact]
    public void Presses_made_before_a_lesson_count_for_it()
    {
        using var scene = TutorialScene.Create();
        // The counters must be set after Create, because the controller clears them when it
        // starts. Set earlier, the presses would be lost and the miner lesson would not end by
        // itself.
        TutorialController.TrainedGoldMiners = 2;
        TutorialController.TrainedSoldiers = 3;
        scene.Host.Until("the swipe lesson", () => scene.Step == Swipe, 2f);
        scene.PlaceCamera(65f);
        scene.Host.Step();
        scene.PlaceCamera(-65f);
        scene.Host.Until("the miner lesson", () => scene.Step == Miners, 2f);
        // The lesson still appears, then ends on its first following frame because the count is
        // already reached.
        scene.Host.Step();
        Assert.Equal(None, scene.Step);
        scene.Host.Until("the warrior lesson", () => scene.Step == Warriors, 2f);
        scene.Host.Step();
        Assert.Equal(None, scene.Step);
    }

    [Fact]
    public void The_delays_stand_still_while_time_is_stopped()
    {
        using var scene = TutorialScene.Create();
        scene.Host.RunFor(1f);
        // 1 s of the 1.5 s delay has passed when time stops. The 5 s run adds nothing to it, so
        // 0.55 s after the restart the total is 1.55 s and the lesson is there.
        GameTime.TimeScale = 0f;
        scene.Host.RunFor(5f);
        Assert.Equal(None, scene.Step);

        GameTime.TimeScale = 1f;
        scene.Host.RunFor(0.55f);
        Assert.Equal(Swipe, scene.Step);
    }

    /// <summary>
    /// The rows cover a later location of zone 0, the first location of another zone, and a battle
    /// where both differ, so neither zone nor location alone can turn the tutorial on.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(4, 6)]
    public void In_any_other_battle_nothing_shows_and_the_tactic_panel_stays(int zone, int location)
    {
        using var scene = TutorialScene.Create(zone, location);
        Assert.Equal(0, TutorialController.TrainedGoldMiners);
        Assert.Equal(0, TutorialController.TrainedSoldiers);
        Assert.True(scene.Controller.LessonsOver);

        // Wherever the camera goes and whatever is pressed, for longer than all the lessons take.
        for (var i = 0; i < 40; i++)
        {
            scene.PlaceCamera(i % 2 == 0 ? 65f : -65f);
            TutorialController.TrainedGoldMiners = i;
            TutorialController.TrainedSoldiers = i;
            GameModel.OnPlayerSelectAttackInvoke();
            scene.Host.RunFor(1f);
            Assert.Empty(scene.Shown());
            Assert.True(scene.Shown("Unit actions"));
            Assert.True(scene.Shown("Game UI"));
            Assert.Equal(None, scene.Step);
        }
    }

    [Fact]
    public void A_removed_controller_no_longer_hears_the_attack_order()
    {
        using var scene = ToWarriorsDone();
        scene.Host.Until("the attack lesson", () => scene.Step == Attack, 30f);
        SceneObject.Destroy(scene.Controller.SceneObject);
        scene.Host.Step();

        // A stale handler would run on a destroyed object's fields.
        GameModel.OnPlayerSelectAttackInvoke();
        // A handler that was still attached would have changed the step to NoAction, so the
        // unchanged name shows that the order did not arrive.
        Assert.Equal(Attack, scene.Step);
    }

    /// <summary>The tutorial scene run through its first three lessons, just after the warriors' lesson ended.</summary>
    private static TutorialScene ToWarriorsDone()
    {
        // The scene is returned undisposed, so the caller must hold it in a using declaration.
        var scene = TutorialScene.Create();
        scene.Host.Until("the swipe lesson", () => scene.Step == Swipe, 2f);
        scene.PlaceCamera(65f);
        scene.Host.Step();
        scene.PlaceCamera(-65f);
        scene.Host.Until("the miner lesson", () => scene.Step == Miners, 2f);
        TutorialController.TrainedGoldMiners = 2;
        scene.Host.Until("the warrior lesson", () => scene.Step == Warriors, 2f);
        TutorialController.TrainedSoldiers = 3;
        // This frame lets the controller notice the third warrior. The 26 s and 27 s delays start
        // about here, and callers measure their run times from this point.
        scene.Host.Step();
        Assert.Equal(None, scene.Step);
        return scene;
    }
}
