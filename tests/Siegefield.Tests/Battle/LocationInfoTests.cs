/*
 * Checks how a LocationInfo record holds its map data and how its completion state lives in
 * Preferences under keys built from the location name. Tests that touch storage call
 * TestHost.Create first, then write through one record and read back either the raw key or a
 * second record with the same name. Two separate flags are followed: the completion flag, which
 * can be set and cleared, and a log marker, which is written once.
 */
using Siegefield.Game.Battle;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Battle;

public sealed class LocationInfoTests
{
    /// <summary>
    /// Only the name matters to the storage tests, so the other arguments are arbitrary fillers.
    /// </summary>
    private static LocationInfo Location(string name) => new(name, 1, 2, 3, 4, "m", 5, 200, true);

    [Fact]
    public void The_short_constructor_gives_the_opponent_100_gold_and_keeps_every_argument()
    {
        var location = new LocationInfo("2_3", 31, 7, 27, 3, "Destroy", 10, 150, true);
        Assert.Equal(100, location.OpponentStartGold);
        Assert.Equal((31, 7, 27, 3, "Destroy", 10, 150, true),
            (location.BackgroundIndex, location.PlayerCastleIndex, location.OpponentCastleIndex, location.StarsToUnlock,
                location.MissionText, location.PlayerAvailableUnitTypes, location.PlayerStartGold, location.ShowUnitActionsDarkBackground));
        Assert.Equal(400, new LocationInfo("3_4", 39, 0, 30, 3, "x", 9, 200, false, 400).OpponentStartGold);
    }

    [Fact]
    public void Completion_keys_put_the_name_on_opposite_sides()
    {
        TestHost.Create();
        var location = Location("2_3");
        // The setter stores under the name followed by COMPLETE, while the log call stores under
        // LOG_COMPLETE followed by the name.
        location.IsCompleted = true;
        location.OnLogLevelComplete();

        Assert.Equal(1, Preferences.GetInt("2_3COMPLETE"));
        Assert.Equal(1, Preferences.GetInt("LOG_COMPLETE2_3"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Completed_only_for_exactly_one(int stored, bool completed)
    {
        TestHost.Create();
        Preferences.SetInt("0_4COMPLETE", stored);
        Assert.Equal(completed, Location("0_4").IsCompleted);
    }

    [Fact]
    public void Clearing_completion_stores_zero_and_keeps_the_marker()
    {
        TestHost.Create();
        var location = Location("1_1");
        location.IsCompleted = true;
        location.OnLogLevelComplete();
        location.IsCompleted = false;

        Assert.True(Preferences.HasKey("1_1COMPLETE"));
        // The default of -1 tells a stored zero from a missing key, which would read back as -1.
        Assert.Equal(0, Preferences.GetInt("1_1COMPLETE", -1));
        Assert.Equal(1, Preferences.GetInt("LOG_COMPLETE1_1"));
        Assert.True(Location("1_1").CompletionKey == location.CompletionKey && !Location("1_1").IsCompleted);
    }

    [Fact]
    public void The_marker_is_written_only_the_first_time()
    {
        var preferences = new CountingPreferences();
        TestHost.Create(preferences: preferences);
        var location = Location("0_2");
        location.OnLogLevelComplete();
        location.OnLogLevelComplete();

        // The second call must find the marker already present and skip its write, so the count
        // stays at one.
        Assert.Equal(1, preferences.Writes);
    }

    [Fact]
    public void Two_records_with_one_name_share_the_flag()
    {
        TestHost.Create();
        Location("4_4").IsCompleted = true;
        Assert.True(new LocationInfo("4_4", 9, 9, 9, 9, "other", 1, 1, false).IsCompleted);
    }
}
