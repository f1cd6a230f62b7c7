using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Campaign;

public sealed class LocationLaunchTests
{
    [Fact]
    public void A_location_key_sets_the_model_as_the_map_does()
    {
        TestHost.Create();
        LocationLaunch.Apply("0_0");
        Assert.Same(LocationMissionRegistry.GetLocationInfo(0, 0), GameModel.LocationInfo);
        Assert.True(GameModel.IsTutorialBattle);

        LocationLaunch.Apply("3_4");
        Assert.Equal((4, 3, 3), (GameModel.CurrentLocationIndex, GameModel.LastPlayedZone, Preferences.GetInt(GameModel.LAST_PLAYED_ZONE)));
        Assert.Equal(400, GameModel.LocationInfo!.OpponentStartGold);
    }

    [Fact]
    public void An_unknown_location_is_refused_and_changes_nothing()
    {
        TestHost.Create();
        var error = Assert.Throws<ArgumentException>(() => LocationLaunch.Apply("2_6"));
        Assert.Contains("\"2_6\"", error.Message, StringComparison.Ordinal);
        Assert.Null(GameModel.LocationInfo);
    }
}
