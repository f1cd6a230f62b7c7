using Siegefield.Desktop;
using Siegefield.Desktop.Launch;
using Siegefield.Game;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Campaign;

/// <summary>The built-in player on the map: what it goes for, how it gets there, and the run that ends with the campaign.</summary>
public sealed class MapAutoPlayerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        GameModel.LocationInfo = null;
        GameModel.CurrentLocationIndex = 1;
        CampaignStats.Reset();
    }

    private static (string, int)[] AllBut(params string[] open)
    {
        // Won(4, 7) covers the whole catalogue of 34; names in open are compared after the
        // COMPLETE suffix is removed, so callers pass plain keys such as 4_6.
        var stored = MapScreen.Won(4, 7).Where(s => !open.Contains(s.Item1.Replace(LocationInfo.COMPLETE, string.Empty, StringComparison.Ordinal))).ToList();
        for (var zone = 1; zone < 5; zone++)
        {
            // Marks zones 1 to 4 as already announced, so no unlock notice stands in the way when
            // the map starts.
            stored.Add((LocationMissionRegistry.ZONE_UNLOCKED_NOTIFICATION_SHOWED + zone, 1));
        }

        return [.. stored];
    }

    /// <summary>
    /// Wins are filled in catalogue order, so the first gap is the expected target: zone 1 with no
    /// wins means zone 0 is complete and 1_0 comes next.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0_0")]
    [InlineData(0, 3, "0_3")]
    [InlineData(0, 6, "0_6")]
    [InlineData(1, 0, "1_0")]
    [InlineData(2, 5, "2_5")]
    [InlineData(4, 6, "4_6")]
    public void It_goes_for_the_first_open_location_without_a_star(int zone, int won, string expected)
    {
        MapScreen.Start(MapScreen.Won(zone, won));

        Assert.True(MapAutoPlayer.NextTarget(out var z, out var l));
        Assert.Equal(expected, $"{z}_{l}");
    }

    [Fact]
    public void A_location_left_unwon_behind_an_open_zone_comes_first()
    {
        // Zone 1 opened with 0_6 unwon: 0_6 is still first in catalogue order.
        MapScreen.Start([.. MapScreen.Won(0, 6), ("1_0COMPLETE", 1)]);

        Assert.True(MapAutoPlayer.NextTarget(out var z, out var l));
        Assert.Equal((0, 6), (z, l));
    }

    [Fact]
    public void With_everything_won_there_is_nothing_to_go_for()
    {
        MapScreen.Start(AllBut());

        Assert.False(MapAutoPlayer.NextTarget(out _, out _));
    }

    [Fact]
    public void It_steps_the_short_way_round_closes_the_notice_and_starts_the_mission_through_the_interface()
    {
        // The map opens on zone 0 with the notice for zone 1; the only open location left is 4_1, the short way is back.
        var stored = AllBut("4_1").Where(s => s.Item1 != LocationMissionRegistry.ZONE_UNLOCKED_NOTIFICATION_SHOWED + 1).ToArray();
        var map = MapScreen.Start(LaunchOptions.Default with { Autoplay = true }, null, stored);
        Assert.True(map.Notice.IsShown);
        var zones = new List<int>();

        map.Host.RunUntil(() =>
        {
            // The condition runs repeatedly, so a zone is noted only when it differs from the last
            // one; the list becomes the route taken, without repeats.
            if (zones.Count == 0 || zones[^1] != map.Controller.ActiveZoneIndex)
            {
                zones.Add(map.Controller.ActiveZoneIndex);
            }

            return map.Engine.Scenes.ActiveScene == Manager.GameScene;
        }, 20f);

        Assert.Equal(Manager.GameScene, map.Engine.Scenes.ActiveScene);
        // From zone 1 the way back takes two steps, to 0 and round to 4; forwards it would take
        // three, through 2 and 3.
        Assert.Equal([1, 0, 4], zones);
        Assert.Equal("4_1", GameModel.LocationInfo!.ToString());
        Assert.Equal(4, GameModel.LastPlayedZone);
        Assert.Equal(1, GameModel.CurrentLocationIndex);
        Assert.False(CampaignStats.NothingLeftToWin);
    }

    [Fact]
    public void A_headless_run_from_the_map_plays_what_is_left_watches_the_ending_and_ends_on_the_map()
    {
        var prefs = _folder.File("prefs.db");
        // The store is closed at the end of this block, before the program opens the same file by
        // its path.
        using (var store = (SqlitePreferences)SqlitePreferences.Open(prefs))
        {
            foreach (var (key, value) in AllBut("4_6"))
            {
                store.SetInt(key, value);
            }
        }

        var report = _folder.File("report.json");
        var status = DesktopProgram.Run(["--headless", "--autoplay", "--seconds", "3000", "--seed", "5", "--prefs", prefs, "--report", report], new StringWriter(), new StringWriter());

        Assert.Equal(ExitCodes.Success, status);
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("victory", json.GetProperty("outcome").GetString());
        var campaign = json.GetProperty("campaign");
        // 33 stars were stored and one is won here; the two counts below cover this run only,
        // hence 1.
        Assert.Equal(34, campaign.GetProperty("stars").GetInt32());
        Assert.Equal(1, campaign.GetProperty("completed").GetInt32());
        Assert.Equal(1, campaign.GetProperty("battles").GetInt32());
        Assert.Equal(5, campaign.GetProperty("zonesOpen").GetInt32());
        Assert.True(campaign.GetProperty("outroReached").GetBoolean());
        // It ended on the map, after the story's three chapters, long before the time limit.
        Assert.InRange(json.GetProperty("gameSeconds").GetDouble(), OutroScenes.NextAt * 3, 2000);
    }
}
