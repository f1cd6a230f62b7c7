/*
 * Checks the static state that battles share through GameModel: saved flags, tactics and their
 * events, the unit registers, and the reset done by StartGame. Each test creates a TestHost first,
 * and those that read preferences rely on it to start without stored flags. Because the events and
 * the location index outlive a test, handlers are removed and the index is put back at the end.
 */
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Battle;

public sealed class GameModelTests
{
    [Fact]
    public void Fresh_install_reads_the_default_flags()
    {
        TestHost.Create();
        Assert.True(GameModel.FirstLaunch);
        Assert.False(GameModel.FirstMissionPressed);
        Assert.False(GameModel.TutorialFinished);
        Assert.Equal(0, GameModel.LastPlayedZone);
    }

    /// <summary>
    /// A flag is true only when the stored number equals 1, so 2 and -1 read as false. FIRST_LAUNCH
    /// reads true while nothing is stored, so its cases also show that a stored value overrides the
    /// default.
    /// </summary>
    [Theory]
    [InlineData(GameModel.FIRST_LAUNCH, 2)]
    [InlineData(GameModel.FIRST_LAUNCH, 0)]
    [InlineData(GameModel.TUTORIAL_FINISHED, 2)]
    [InlineData(GameModel.FIRST_MISSION_PRESSED, -1)]
    public void A_flag_reads_true_only_for_exactly_one(string key, int stored)
    {
        TestHost.Create();
        Preferences.SetInt(key, stored);
        Assert.False(key switch
        {
            GameModel.FIRST_LAUNCH => GameModel.FirstLaunch,
            GameModel.TUTORIAL_FINISHED => GameModel.TutorialFinished,
            _ => GameModel.FirstMissionPressed,
        });
    }

    [Fact]
    public void Setting_a_tactic_again_raises_its_events_again()
    {
        TestHost.Create();
        var raised = new List<string>();
        // The handlers are kept in variables because removing one from the static event takes the
        // same delegate that was added.
        GameEvent change = () => raised.Add("change");
        GameEvent defend = () => raised.Add("defend");
        GameModel.OnPlayerTacticChange += change;
        GameModel.OnPlayerDefenseStart += defend;
        try
        {
            GameModel.OnPlayerSelectDefenseInvoke();
            GameModel.OnPlayerSelectDefenseInvoke();
        }
        finally
        {
            GameModel.OnPlayerTacticChange -= change;
            GameModel.OnPlayerDefenseStart -= defend;
        }

        // The general change event comes before the defence event, and the second call raises both
        // again although the tactic is already Defend.
        Assert.Equal(["change", "defend", "change", "defend"], raised);
        Assert.Equal(TacticTypes.Defend, GameModel.PlayerTactic);
    }

    [Fact]
    public void A_subscriber_removed_while_the_event_is_raised_does_not_disturb_the_raise()
    {
        TestHost.Create();
        var calls = 0;
        // Declared before the first handler because that lambda captures it. It gets its value
        // before the event is raised, so the removal finds the real handler.
        GameEvent? second = null;
        GameEvent first = () =>
        {
            calls++;
            GameModel.OnOpponentAttackStart -= second;
        };
        second = () => calls++;
        GameModel.OnOpponentAttackStart += first;
        GameModel.OnOpponentAttackStart += second;
        GameModel.OnOpponentSelectAttackInvoke();
        GameModel.OnOpponentAttackStart -= first;

        // Delegates are immutable, so a raise goes through the handlers present when it began. The
        // second handler still runs after its removal, which gives 1 + 1 = 2 calls.
        Assert.Equal(2, calls);
        Assert.Equal(TacticTypes.Attack, GameModel.OpponentTactic);
    }

    [Fact]
    public void A_collector_that_dies_as_a_soldier_stays_in_the_collector_list()
    {
        TestHost.Create();
        GameModel.LocationInfo = Manager.DefaultLocation();
        GameModel.StartGame();
        var miner = new SceneObject("Miner").Transform;
        GameModel.AddPlayerTroop(miner, isGoldCollector: true);
        // The unit was added as a collector but its death is reported as a soldier's. That takes
        // it out of the list of all units and leaves its entry among the collectors, so the flag
        // has to match on both calls for a full removal.
        GameModel.RegisterPlayerTroopDeath(miner, isGoldCollector: false);

        Assert.Single(GameModel.PlayerGoldCollectors);
        Assert.Empty(GameModel.PlayerAllUnits);
        Assert.Empty(GameModel.PlayerTroops);
    }

    [Fact]
    public void Registering_twice_lists_twice_and_one_death_removes_one()
    {
        TestHost.Create();
        GameModel.StartGame();
        var unit = new SceneObject("Viking").Transform;
        // The registers do not filter duplicates. Two adds give two entries in each list, and one
        // death takes one away, leaving one.
        GameModel.AddEnemyTroop(unit, false);
        GameModel.AddEnemyTroop(unit, false);
        GameModel.RegisterEnemyTroopDeath(unit, false);

        Assert.Single(GameModel.EnemyTroops);
        Assert.Single(GameModel.EnemyAllUnits);
    }

    [Fact]
    public void StartGame_twice_leaves_empty_registers_and_the_start_gold()
    {
        TestHost.Create();
        // The 300 in this location is the amount StartGame must put into Gold.
        GameModel.LocationInfo = new LocationInfo("1_2", 22, 4, 11, 0, "x", 6, 300, false);
        GameModel.PlayerTactic = TacticTypes.Attack;
        GameModel.StartGame();
        // The unit and the changed gold dirty the state between the two starts, so the second one
        // has to clear the registers and restore 300 rather than keep 5.
        GameModel.AddPlayerTroop(new SceneObject("a").Transform, false);
        GameModel.Gold = 5;
        GameModel.StartGame();

        Assert.Equal(300, GameModel.Gold);
        Assert.Equal(TacticTypes.Defend, GameModel.PlayerTactic);
        Assert.Empty(GameModel.PlayerTroops);
        Assert.Empty(GameModel.PlayerAllUnits);
        Assert.Empty(GameModel.PlayerGoldCollectors);
        Assert.Empty(GameModel.EnemyTroops);
        Assert.Empty(GameModel.EnemyGoldCollectors);
        Assert.Empty(GameModel.EnemyAllUnits);
    }

    /// <summary>
    /// Both numbers must be zero: location 0 of another zone and location 1 of zone 0 are ordinary
    /// battles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void The_tutorial_battle_is_location_zero_of_zone_zero(int location, int zone, bool tutorial)
    {
        TestHost.Create();
        GameModel.CurrentLocationIndex = location;
        GameModel.LastPlayedZone = zone;
        try
        {
            Assert.Equal(tutorial, GameModel.IsTutorialBattle);
        }
        finally
        {
            // The index is static and would stay at 0 after the first case, so it is set back to 1
            // even when the assertion fails.
            GameModel.CurrentLocationIndex = 1;
        }
    }
}
