/*
 * Checks that a zone_location key given at launch leaves the battle model as choosing that
 * location on the map would. Apply writes to the static GameModel and to Preferences, so its tests
 * call TestHost.Create first and then read those back. The last test leaves the launch aside and
 * compares the catalogue's pictures with one another.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Map;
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
        // Zone 2 has six locations, 0 to 5, so this key is well formed but names none; it has to
        // be refused before the model is written.
        var error = Assert.Throws<ArgumentException>(() => LocationLaunch.Apply("2_6"));
        Assert.Contains("\"2_6\"", error.Message, StringComparison.Ordinal);
        Assert.Null(GameModel.LocationInfo);
    }

    [Fact]
    public void A_location_key_hands_the_battle_the_picture_of_its_map_button()
    {
        TestHost.Create();
        LocationLaunch.Apply("2_4");

        Assert.Same(LocationPictures.For(2, 4), GameModel.EnemyHouseSprite);
    }

    [Fact]
    public void Every_location_has_a_picture_of_its_own()
    {
        LocationMissionRegistry.Init();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var zone = 0; zone < LocationMissionRegistry.LocationInfoList.Count; zone++)
        {
            for (var location = 0; location < LocationMissionRegistry.GetStarsMax(zone); location++)
            {
                var pixels = LocationPictures.For(zone, location).Texture.Pixels;
                // A hash string stands for the pixels because a set of arrays would compare
                // references, not contents; Add returns false on a repeat.
                Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(pixels))), $"{zone}_{location} looks like another location");
            }
        }
    }
}
