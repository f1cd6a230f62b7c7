using Siegefield.Game;
using Siegefield.Game.Units;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Autoplay;

public sealed class SteadyBattleAllocationTests
{
    [Fact]
    public void A_steady_fight_with_archers_shooting_allocates_nothing_per_frame()
    {
        using var battle = RealBattle.Start("1_1", new LaunchOptions("1_1", BenchUnits: 250), seed: 3);
        var host = battle.Host;
        // Past the armies' arrival and the first volleys, which fill the arrow pools.
        host.RunFor(8f);

        var arrows = new List<Arrow>();
        var inUse = 0;
        var allocated = Allocations.Quietest(() => host.Step(120), setUp: () =>
        {
            host.Engine.World.FindComponents(arrows);
            foreach (var arrow in arrows)
            {
                inUse += arrow.InFlightOrStuck ? 1 : 0;
            }
        });

        // The window must have had shots in it, or it says nothing about the arrows' contacts.
        Assert.True(inUse > 0, "no arrow was in use around the measured frames");
        Assert.Equal(0, allocated);
    }
}
