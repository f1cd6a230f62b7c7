/*
 * Checks which kinds of move the built-in player allows at each stage of the tutorial. RunTo
 * brings a TutorialScene to the wanted moment by moving the camera, setting the training counters
 * and raising the attack order, and the test then asks Allows about each kind. The player
 * component is disabled, so it cannot disturb the lessons while the scene runs.
 */
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Tutorial;

/// <summary>What the built-in player may do of its own at each point of the tutorial.</summary>
public sealed class TutorialPlayerTests
{
    /// <summary>
    /// ArmyGrows is the long wait between the end of the warriors' lesson and the attack lesson.
    /// RunTo compares these values for equality only, and a value it does not test for runs through
    /// to the end.
    /// </summary>
    public enum Moment
    {
        BeforeTheFirstLesson,
        Swipe,
        Miners,
        BetweenMinersAndWarriors,
        ArmyGrows,
        AttackLesson,
        Over,
    }

    [Theory]
    [InlineData(Moment.BeforeTheFirstLesson, false, false)]
    [InlineData(Moment.Swipe, false, false)]
    [InlineData(Moment.Miners, false, false)]
    [InlineData(Moment.BetweenMinersAndWarriors, false, false)]
    [InlineData(Moment.ArmyGrows, true, false)]
    [InlineData(Moment.AttackLesson, false, false)]
    [InlineData(Moment.Over, true, true)]
    public void It_builds_only_while_the_army_grows_and_orders_only_after_the_lessons(Moment moment, bool builds, bool orders)
    {
        using var scene = TutorialScene.Create();
        var player = Player();
        RunTo(scene, moment);

        // Building and waiting share one expectation, attacking and defending the other. The two
        // differ only in ArmyGrows, where the player may build up but not yet give orders.
        Assert.Equal(builds, player.Allows(PlayerMoveKind.Build));
        Assert.Equal(builds, player.Allows(PlayerMoveKind.Wait));
        Assert.Equal(orders, player.Allows(PlayerMoveKind.Attack));
        Assert.Equal(orders, player.Allows(PlayerMoveKind.Defend));
    }

    [Fact]
    public void Outside_the_tutorial_battle_everything_is_allowed_from_the_start()
    {
        using var scene = TutorialScene.Create(zone: 0, location: 2);
        var player = Player();
        Assert.True(player.Allows(PlayerMoveKind.Build));
        Assert.True(player.Allows(PlayerMoveKind.Attack));
    }

    private static TutorialPlayer Player()
    {
        // Its own presses and strokes are not wanted here: only its judgement of what the lessons allow.
        var player = new SceneObject("Built-in player").AddComponent<TutorialPlayer>();
        player.Enabled = false;
        return player;
    }

    /// <summary>
    /// Plays the lessons in order and returns at the requested moment, so each later moment passes
    /// through all the earlier stages. Over has no check of its own: it is what remains after the
    /// final attack order.
    /// </summary>
    private static void RunTo(TutorialScene scene, Moment moment)
    {
        var host = scene.Host;
        if (moment == Moment.BeforeTheFirstLesson)
        {
            host.RunFor(1f);
            return;
        }

        host.RunUntil(() => scene.Step == nameof(TutorialController.ActionTutorialSwipeLR), 2f);
        if (moment == Moment.Swipe)
        {
            return;
        }

        scene.PlaceCamera(65f);
        host.Step();
        scene.PlaceCamera(-65f);
        host.RunUntil(() => scene.Step == nameof(TutorialController.ActionBuildGoldMiner), 2f);
        if (moment == Moment.Miners)
        {
            return;
        }

        TutorialController.TrainedGoldMiners = 2;
        host.Step();
        if (moment == Moment.BetweenMinersAndWarriors)
        {
            return;
        }

        host.RunUntil(() => scene.Step == nameof(TutorialController.ActionBuildSoldiers), 2f);
        TutorialController.TrainedSoldiers = 3;
        // Two frames carry the scene just past the lesson's end, far short of the 26 s after which
        // the tactic panel returns.
        host.Step(2);
        if (moment == Moment.ArmyGrows)
        {
            return;
        }

        host.RunUntil(() => scene.Step == nameof(TutorialController.ActionAttack), 30f);
        if (moment == Moment.AttackLesson)
        {
            return;
        }

        GameModel.OnPlayerSelectAttackInvoke();
    }
}
