/*
 * Turns the campaign's registry into one test case per location and plays the first two seconds of
 * each with the game's real content. Locations builds the keys, such as 0_1 for zone 0 and
 * location 1, and the theory installs the game, applies the key and loads the battle in that
 * order, since the scene reads what the launch has set.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Battle;

/// <summary>Every location of the campaign builds its battle from the game's own content, as the map would start it.</summary>
public sealed class EveryLocationTests
{
    public static TheoryData<string> Locations()
    {
        // xUnit calls this for the case list before a test has made a host, so the registry has to
        // be filled here.
        LocationMissionRegistry.Init();
        var keys = new TheoryData<string>();
        for (var zone = 0; zone < LocationMissionRegistry.LocationInfoList.Count; zone++)
        {
            for (var location = 0; location < LocationMissionRegistry.GetStarsMax(zone); location++)
            {
                keys.Add($"{zone}_{location}");
            }
        }

        return keys;
    }

    /// <summary>
    /// Guards the theory below: a location missing from the registry would only mean one case
    /// fewer, not a failure.
    /// </summary>
    [Fact]
    public void The_campaign_has_34_locations() => Assert.Equal(34, Locations().Count);

    [Theory]
    [MemberData(nameof(Locations))]
    public void The_location_builds_its_battle_without_an_error(string key)
    {
        var host = TestHost.Create(seed: 11);
        GameSetup.Install(host.Engine, new LaunchOptions(key));
        LocationLaunch.Apply(key);
        // The count is shared by the whole process, so only its growth from here on is compared.
        var errors = Log.ErrorCount;
        host.Engine.Scenes.LoadNow(GameScene.Name);
        host.RunFor(2f);

        Assert.Equal(errors, Log.ErrorCount);
        Assert.Same(LocationMissionRegistry.GetLocationInfo(GameModel.LastPlayedZone, GameModel.CurrentLocationIndex), GameModel.LocationInfo);
        Assert.True(Manager.Instance.playerCastleStrengthStart > 0f, "the player's castle has strength");
        Assert.True(Manager.Instance.enemyCastleStrengthStart > 0f, "the opponent's castle has strength");
        Assert.NotNull(SceneObject.FindWithTag("Battle ground"));
        Assert.True(PlayerCastleVisuals.Instance.Exists() && EnemyCastleVisuals.Instance.Exists());
        Assert.False(Manager.gameOver || Manager.victory);
    }
}
