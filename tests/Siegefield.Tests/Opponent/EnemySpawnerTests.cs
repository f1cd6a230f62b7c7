/*
 * Checks how the opponent's spawner chooses units, times and pays for them, and when it orders an
 * attack. SpawnerScene.Create builds a battlefield with a running spawner, and the tests then
 * advance the clock or call StartBuildNextUnit directly. Outcomes are read from static state,
 * GameModel's lists and tactic and EnemySpawner.Gold, so Create has to come before anything a test
 * adds to those lists.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Opponent;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Opponent;

public sealed class EnemySpawnerTests
{
    [Theory]
    [InlineData(1, false, 13f, 20f)]
    [InlineData(2, false, 13f, 20f)]
    [InlineData(3, true, 26f, 40f)]
    [InlineData(4, true, 26f, 40f)]
    public void The_first_miner_appears_after_its_build_time_plus_the_random_delay(int seed, bool tutorial, float earliest, float latest)
    {
        var (scene, _) = SpawnerScene.Create(zone: 0, tutorial: tutorial, seed: seed);
        var start = GameTime.Time;
        // The limit is a second past the latest allowed time, so a slightly late miner is reported
        // by the range check with its actual time and not as a timeout.
        scene.Host.Until("first opponent unit", () => GameModel.EnemyAllUnits.Count == 1, latest + 1f);
        var at = GameTime.Time - start;
        // Two frames of slack at 60 a second, since the unit can only be noticed on a frame
        // boundary.
        Assert.InRange(at, earliest, latest + (2f / 60f));
        Assert.Equal(1, SpawnerScene.Count(UnitTypes.GoldMiner));
        Assert.Equal(TacticTypes.Defend, GameModel.OpponentTactic);
    }

    [Theory]
    [InlineData(0, UnitTypes.GoldMiner)]
    [InlineData(1, UnitTypes.GoldMiner)]
    [InlineData(2, UnitTypes.GoldMinerAlien)]
    [InlineData(3, UnitTypes.GoldMiner)]
    [InlineData(4, UnitTypes.GoldMinerX)]
    public void The_opponent_trains_the_miner_of_its_zone(int zone, UnitTypes miner)
    {
        var (scene, spawner) = SpawnerScene.Create(zone);
        // The choice is already made when Create returns, well before the miner itself appears.
        Assert.Equal(UnitsRegistry.UnitsInfo[miner], spawner.CurrentUnitInfo);
        scene.Host.Until("first miner", () => GameModel.EnemyGoldCollectors.Count == 1, 25f);
        Assert.Equal(1, SpawnerScene.Count(miner));
    }

    [Fact]
    public void A_purse_above_zero_buys_any_unit_and_goes_negative_then_units_are_skipped()
    {
        var (scene, spawner) = SpawnerScene.Create(zone: 0, startGold: 100);
        Step("three miners take the purse to 100 - 3 x 45", () =>
        {
            scene.Host.Until("three miners", () => GameModel.EnemyGoldCollectors.Count == 3, 70f);
            // The purse goes 100, 55, 10, -35: the third miner is bought with only 10 left,
            // because the purse has to be above zero, not cover the price.
            Assert.Equal(-35f, EnemySpawner.Gold);
        });
        Step("the next expiry buys nothing", () =>
        {
            var before = spawner.CurrentUnitInfo;
            // The same unit may be chosen twice running, which leaves the reference unchanged, so
            // a timer above 15 s is also taken as a sign of a new choice.
            scene.Host.Until("a new choice", () => !ReferenceEquals(before, spawner.CurrentUnitInfo) || spawner.TimerToSpawn > 15f, 25f);
            // Longer than the 20 s a miner takes at most outside the tutorial, so another expiry
            // passes with the purse still below zero.
            scene.Host.RunFor(25f);
            Assert.Equal(3, GameModel.EnemyGoldCollectors.Count);
            Assert.Equal(-35f, EnemySpawner.Gold);
        });
    }

    [Fact]
    public void Once_four_miners_exist_about_four_choices_in_five_are_soldiers()
    {
        var (_, spawner) = SpawnerScene.Create(zone: 0, roster: [UnitTypes.Archer], seed: 5);
        for (var i = 0; i < 4; i++)
        {
            // Bare objects are enough here, as the choice depends on how many miners are listed.
            // No time passes in the loop below, so the count stays at four.
            GameModel.EnemyGoldCollectors.Add(new SceneObject("miner").Transform);
        }

        var soldiers = 0;
        const int choices = 2000;
        for (var i = 0; i < choices; i++)
        {
            spawner.StartBuildNextUnit();
            soldiers += spawner.CurrentUnitInfo == UnitsRegistry.UnitsInfo[UnitTypes.Archer] ? 1 : 0;
        }

        // Around 1600 of 2000 are expected, with a standard deviation near 18; the bounds allow 80
        // either way.
        Assert.InRange(soldiers / (float)choices, 0.76f, 0.84f);
        // With three miners left the choice is no longer random: the next unit must be a miner.
        GameModel.EnemyGoldCollectors.RemoveAt(0);
        spawner.StartBuildNextUnit();
        Assert.Equal(UnitsRegistry.UnitsInfo[UnitTypes.GoldMiner], spawner.CurrentUnitInfo);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void The_attack_order_needs_more_than_three_soldiers_and_waits_for_the_interval(int soldiers, bool attacks)
    {
        // An empty purse buys nothing, so the number of soldiers stays what the test puts in.
        var (scene, _) = SpawnerScene.Create(zone: 0, startGold: 0);
        for (var i = 0; i < soldiers; i++)
        {
            GameModel.EnemyTroops.Add(new SceneObject("soldier").Transform);
        }

        var orders = new List<float>();
        void Heard() => orders.Add(GameTime.TimeSinceLevelLoad);
        GameModel.OnOpponentAttackStart += Heard;
        try
        {
            // Still inside the first 25 s after the level loads, when even enough soldiers may not
            // bring an order.
            scene.Host.RunFor(24f);
            Assert.Empty(orders);
            scene.Host.RunFor(60f);
            if (attacks)
            {
                Assert.NotEmpty(orders);
                Assert.True(orders[0] > 25f);
                for (var i = 1; i < orders.Count; i++)
                {
                    // Expiries come 13 s or more apart, so orders can follow each other, but never within 25 s.
                    Assert.True(orders[i] - orders[i - 1] > 25f);
                }

                Assert.Equal(TacticTypes.Attack, GameModel.OpponentTactic);
            }
            else
            {
                Assert.Empty(orders);
                Assert.Equal(TacticTypes.Defend, GameModel.OpponentTactic);
            }
        }
        finally
        {
            // The event is static, so a handler left behind would go on being called in later
            // tests, even after a failed assertion here.
            GameModel.OnOpponentAttackStart -= Heard;
        }
    }

    [Fact]
    public void Opponent_units_are_marked_scaled_and_parented_under_enemies()
    {
        var (scene, _) = SpawnerScene.Create(zone: 0);
        scene.Host.Until("first unit", () => GameModel.EnemyAllUnits.Count == 1, 25f);
        var unit = GameModel.EnemyAllUnits[0];
        Assert.Equal("Enemy", unit.Tag);
        Assert.Equal("Enemies", unit.Transform.Parent!.SceneObject.Name);
        Assert.True(unit.GetComponent<Siegefield.Game.Units.Character>()!.IsEnemy());
        // Create calls BattleStats.Begin before the spawner exists, so this one unit makes the
        // count 1.
        Assert.Equal(1, Siegefield.Game.Reporting.BattleStats.Opponent.Trained);
    }
}
