using Siegefield.Game;
using Siegefield.Game.Campaign;
using Siegefield.Game.Reporting;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Opponent;

public sealed class OpponentEconomyTests
{
    [Theory]
    [InlineData("0_3", 2)]
    [InlineData("4_2", 3)]
    public void In_a_real_battle_the_opponents_miners_share_the_field_and_bring_gold_home(string location, int seed)
    {
        var host = TestHost.Create(seed);
        host.Engine.RethrowComponentErrors = false;
        // The game is installed and the location applied before the scene loads, so that the scene
        // opens on that location.
        GameSetup.Install(host.Engine, new LaunchOptions(location));
        LocationLaunch.Apply(location);
        host.Engine.Scenes.LoadNow("Game");
        host.RunFor(150f);

        // Four miners working for two minutes bring home far more than a few trips' worth.
        Assert.True(BattleStats.Opponent.GoldDelivered > 200, $"delivered {BattleStats.Opponent.GoldDelivered}");
        Assert.True(BattleStats.Opponent.Trained >= 5, $"trained {BattleStats.Opponent.Trained}");
    }
}
