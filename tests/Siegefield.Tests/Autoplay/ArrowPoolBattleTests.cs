/*
 * Compares ArrowPool.MadeForShots two seconds into a bench battle with its value eight seconds
 * later, so an arrow made for a shot in between fails the test.
 */
using Siegefield.Game;
using Siegefield.Game.Units;

namespace Siegefield.Tests.Autoplay;

public sealed class ArrowPoolBattleTests
{
    [Fact]
    public void A_steady_fight_shoots_from_arrows_made_before_it()
    {
        using var battle = RealBattle.Start("1_1", new LaunchOptions("1_1", BenchUnits: 250), seed: 3);
        battle.Host.RunFor(2f);
        var made = ArrowPool.MadeForShots;
        battle.Host.RunFor(8f);
        Assert.Equal(made, ArrowPool.MadeForShots);
    }
}
