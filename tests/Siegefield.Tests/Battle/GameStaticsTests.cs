/*
 * Checks that static game state does not leak from one run into the next, first by calling
 * GameStatics.Reset directly and then by creating a second host. Both tests put values into the
 * statics first, because a check on untouched defaults would prove nothing.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Reporting;
using Siegefield.Game.Tutorial;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Battle;

public sealed class GameStaticsTests
{
    [Fact]
    public void Reset_leaves_the_game_model_flags_counters_and_events_as_a_fresh_process_has_them()
    {
        TestHost.Create();
        var raised = 0;
        // The handlers on the four events share one counter, so a single subscription that
        // outlives the reset shows up when the events are raised below.
        GameModel.OnRoundOver += () => raised++;
        GameModel.OnPlayerAttackStart += () => raised++;
        GameModel.Gold = 77;
        GameModel.PlayerTactic = TacticTypes.Attack;
        GameModel.CurrentLocationIndex = 4;
        GameModel.LocationInfo = new LocationInfo("1_2", 22, 4, 11, 0, "x", 6, 300, false);
        GameModel.PlayerAllUnits.Add(new Siegefield.Platform.Scenes.SceneObject("stale"));
        Manager.gameOver = true;
        Manager.victory = true;
        Manager.enemiesKilled = 9;
        TutorialController.TrainedGoldMiners = 3;
        CamController.movespeed = 42f;
        UnitsRegistry.Init();
        BattleStats.Finished += _ => raised++;
        Manager.OnBattleLeave += () => raised++;

        GameStatics.Reset();

        // The location index goes back to 1, not to 0.
        Assert.Equal((0, TacticTypes.Defend, 1), (GameModel.Gold, GameModel.PlayerTactic, GameModel.CurrentLocationIndex));
        GameModel.OnRoundOverInvoke();
        GameModel.OnPlayerSelectAttackInvoke();
        BattleStats.Finish(BattleOutcome.Victory);
        // Manager's event can be raised only from within Manager, so its private static field of
        // the same name is read instead; null means that no handler is left.
        Assert.Null(typeof(Manager).GetField(nameof(Manager.OnBattleLeave), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null));
        // Has to come after the raises above, which would have counted up through any handler
        // still attached.
        Assert.Equal(0, raised);
        Assert.Null(GameModel.LocationInfo);
        Assert.Empty(GameModel.PlayerAllUnits);
        Assert.Equal((false, false, 0), (Manager.gameOver, Manager.victory, Manager.enemiesKilled));
        Assert.Equal(0, TutorialController.TrainedGoldMiners);
        Assert.Equal(CamController.DefaultMoveSpeed, CamController.movespeed);
        Assert.Empty(UnitsRegistry.UnitsInfo);
    }

    [Fact]
    public void A_battle_in_one_host_leaves_nothing_for_the_next_host()
    {
        var first = TestHost.Create();
        SmallBattle.RegisterContent(first.Engine, [new("Player keep", 40f)], [new("Enemy keep", 30f)]);
        var manager = SmallBattle.Load(first.Engine);
        first.RunFor(2f);
        // Makes sure the first battle really set the instance, so that the null below comes from
        // creating the second host.
        Assert.Same(manager, Manager.Instance);

        TestHost.Create();

        Assert.Null(Manager.Instance);
        Assert.Empty(GameModel.PlayerAllUnits);
        Assert.Empty(GameModel.EnemyAllUnits);
    }
}
