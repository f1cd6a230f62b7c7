/*
 * Starts location 1_1 with BenchUnits set and checks the armies that BenchBattle puts on the
 * field. The first half looks at size, tactics, mixture and sides as soon as both armies are
 * complete. The second half lets the battle run on and shows that neither gold nor the trained
 * counts have moved.
 */
using Siegefield.Game;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Autoplay;

public sealed class BenchBattleTests
{
    [Fact]
    public void Bench_units_put_n_mixed_units_per_side_on_the_field_both_attacking_with_the_economy_off()
    {
        const int perSide = 150;
        using var battle = RealBattle.Start("1_1", new LaunchOptions("1_1", BenchUnits: perSide));
        var host = battle.Host;
        var bench = Engine.Current.World.FindComponent<BenchBattle>()!;

        host.Until("both armies are complete", () => bench.Complete, 1f);
        // Read only once the armies stand, so that the later comparison covers just the running
        // battle.
        var startGold = GameModel.Gold;

        Assert.Equal(perSide, GameModel.PlayerAllUnits.Count);
        Assert.Equal(perSide, GameModel.EnemyAllUnits.Count);
        Assert.Equal(TacticTypes.Attack, GameModel.PlayerTactic);
        Assert.Equal(TacticTypes.Attack, GameModel.OpponentTactic);
        Assert.True(Distinct(GameModel.PlayerAllUnits) >= 4, "the player's army is mixed");
        Assert.True(Distinct(GameModel.EnemyAllUnits) >= 4, "the opponent's army is mixed");
        // The player's half of the field is negative x, the opponent's positive.
        Assert.All(GameModel.PlayerAllUnits, u => Assert.True(u.Transform.Position.X < 0f));
        Assert.All(GameModel.EnemyAllUnits, u => Assert.True(u.Transform.Position.X > 0f));

        // Well past the first trickle and several of the opponent's training timers.
        host.RunFor(45f);

        Assert.Equal(startGold, GameModel.Gold);
        // The placed units count as trained, so exactly 150 means that nobody was added in the 45
        // seconds.
        Assert.Equal(perSide, BattleStats.Opponent.Trained);
        Assert.Equal(perSide, BattleStats.Player.Trained);
    }

    /// <summary>
    /// Counts the different object names, which stand for the kinds of unit: names A, A, B give 2.
    /// </summary>
    private static int Distinct(List<SceneObject> units)
    {
        var names = new HashSet<string>();
        foreach (var unit in units)
        {
            names.Add(unit.Name);
        }

        return names.Count;
    }
}
