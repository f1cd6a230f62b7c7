/*
 * Pins the campaign catalogue and the rules that open its zones and locations. Init fills a static
 * catalogue and can be repeated, while progress is read from Preferences when asked for, so tests
 * of progress call TestHost.Create first to start from an empty store. Win plays the part of a
 * victory by writing the stored star, and the lock queries reflect it without another Init. Stars
 * count per zone: they open further locations there and, at a threshold, the next zone.
 */
using Siegefield.Game.Campaign;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Campaign;

public sealed class LocationMissionRegistryTests
{
    /// <summary>
    /// Writes what a won location leaves behind, a 1 under its key plus COMPLETE, so 0_3 becomes
    /// 0_3COMPLETE. Names are not checked against the catalogue.
    /// </summary>
    private static void Win(params string[] names)
    {
        foreach (var name in names)
        {
            Preferences.SetInt(name + "COMPLETE", 1);
        }
    }

    [Fact]
    public void The_catalogue_holds_34_locations_in_five_zones_once()
    {
        LocationMissionRegistry.Init();
        LocationMissionRegistry.Init();

        Assert.Equal([7, 7, 6, 7, 7], LocationMissionRegistry.LocationInfoList.Select(z => z.Count));
        Assert.Equal(["The Greylands", "The Greenlands", "The Bluelands", "The Sandlands", "The Darklands"], LocationMissionRegistry.ZoneNames);
        for (var zone = 0; zone < 5; zone++)
        {
            Assert.Equal(LocationMissionRegistry.LocationInfoList[zone].Count, LocationMissionRegistry.GetStarsMax(zone));
            for (var location = 0; location < LocationMissionRegistry.GetStarsMax(zone); location++)
            {
                // The text form of a row is its key, so a row in the wrong zone or position shows
                // up here.
                Assert.Equal($"{zone}_{location}", LocationMissionRegistry.GetLocationInfo(zone, location).ToString());
            }
        }
    }

    [Fact]
    public void The_irregular_rows_stay_as_they_are()
    {
        LocationMissionRegistry.Init();
        var l00 = LocationMissionRegistry.GetLocationInfo(0, 0);
        var l34 = LocationMissionRegistry.GetLocationInfo(3, 4);
        var l40 = LocationMissionRegistry.GetLocationInfo(4, 0);
        var l44 = LocationMissionRegistry.GetLocationInfo(4, 4);
        Assert.Equal((500, 2), (l00.PlayerStartGold, l00.PlayerAvailableUnitTypes));
        Assert.Equal((30, 400), (l34.OpponentCastleIndex, l34.OpponentStartGold));
        Assert.Equal((42, 37, 400), (l44.BackgroundIndex, l44.OpponentCastleIndex, l44.OpponentStartGold));
        // Mission texts are compared character for character, including the space at the end.
        Assert.Equal("Destroy z-34f-x ", l40.MissionText);
        Assert.Equal("Destroy the 11111 Exexutable", LocationMissionRegistry.GetLocationInfo(2, 3).MissionText);
        Assert.True(LocationMissionRegistry.GetLocationInfo(1, 3).ShowUnitActionsDarkBackground);
        Assert.False(LocationMissionRegistry.GetLocationInfo(1, 2).ShowUnitActionsDarkBackground);
        Assert.Equal((20, 3, 9), (LocationMissionRegistry.GetLocationInfo(1, 0).BackgroundIndex,
            LocationMissionRegistry.GetLocationInfo(1, 0).PlayerCastleIndex, LocationMissionRegistry.GetLocationInfo(1, 0).OpponentCastleIndex));
        Assert.Equal(100, LocationMissionRegistry.GetLocationInfo(2, 5).OpponentStartGold);
    }

    [Fact]
    public void A_fresh_install_opens_only_the_first_location()
    {
        TestHost.Create();
        LocationMissionRegistry.Init();
        for (var zone = 0; zone < 5; zone++)
        {
            Assert.Equal(zone > 0, LocationMissionRegistry.IsZoneLocked(zone));
            Assert.Equal(0, LocationMissionRegistry.GetStarsCount(zone));
            for (var location = 0; location < LocationMissionRegistry.GetStarsMax(zone); location++)
            {
                Assert.Equal(zone != 0 || location != 0, LocationMissionRegistry.GetIsLocationLocked(zone, location));
            }
        }
    }

    /// <summary>
    /// One to three stars open the locations up to their number plus one: with 2 stars, 1 to 3 are
    /// open. No star leaves only location 0, and the fourth opens 5 and 6 together.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, true, true, true, true })]
    [InlineData(1, new[] { false, false, true, true, true, true })]
    [InlineData(2, new[] { false, false, false, true, true, true })]
    [InlineData(3, new[] { false, false, false, false, true, true })]
    [InlineData(4, new[] { false, false, false, false, false, false })]
    public void Stars_open_the_locations_of_their_zone(int stars, bool[] lockedFrom1)
    {
        TestHost.Create();
        LocationMissionRegistry.Init();
        Win(new[] { "0_0", "0_1", "0_2", "0_3" }[..stars]);

        Assert.Equal(stars, LocationMissionRegistry.GetStarsCount(0));
        Assert.Equal(lockedFrom1, Enumerable.Range(1, 6).Select(l => LocationMissionRegistry.GetIsLocationLocked(0, l)));
    }

    [Fact]
    public void A_zone_opens_at_its_threshold_and_stars_of_other_zones_do_not_count()
    {
        TestHost.Create();
        LocationMissionRegistry.Init();
        Win("0_0", "0_1", "0_2", "0_3", "0_4");
        Assert.True(LocationMissionRegistry.IsZoneLocked(1));
        Assert.Equal(6, LocationMissionRegistry.GetNeededStarsToUnlockZone(1));

        // The sixth star comes from 0_6 with 0_5 still unwon, so the threshold asks for a number
        // of stars, not for an unbroken row.
        Win("0_6");
        Assert.False(LocationMissionRegistry.IsZoneLocked(1));
        // A newly opened zone 1 has three locations open without a star of its own, unlike zone 0,
        // which starts with one.
        Assert.Equal([false, false, false, true, true, true, true],
            Enumerable.Range(0, 7).Select(l => LocationMissionRegistry.GetIsLocationLocked(1, l)));
        Assert.True(LocationMissionRegistry.IsZoneLocked(2));

        // Zone 2 opens on these six stars from zone 1; the six won in zone 0 had left it locked.
        Win("1_0", "1_1", "1_2", "1_3", "1_4", "1_5");
        Assert.False(LocationMissionRegistry.IsZoneLocked(2));
        Assert.Equal([6, 6, 5, 5, 5], Enumerable.Range(1, 5).Select(LocationMissionRegistry.MinStarsToUnlockNextZone));
    }

    [Fact]
    public void A_stored_two_is_no_star()
    {
        TestHost.Create();
        LocationMissionRegistry.Init();
        // A star is the stored value 1 exactly, so a check for any non-zero value would break this
        // test.
        Preferences.SetInt("0_0COMPLETE", 2);
        Assert.Equal(0, LocationMissionRegistry.GetStarsCount(0));
    }

    [Fact]
    public void Notification_keys_append_the_zone_digit()
    {
        TestHost.Create();
        Assert.False(LocationMissionRegistry.IsZoneUnlockedNotificationShowed(2));
        LocationMissionRegistry.SetZoneUnlockedNotificationShowed(2);

        // The literal key guards the stored format: with another prefix or digit, flags already
        // saved would no longer be found.
        Assert.Equal(1, Preferences.GetInt("ZONE_UNLOCKED_NOTIFICATION_SHOWED2"));
        Assert.True(LocationMissionRegistry.IsZoneUnlockedNotificationShowed(2));
        Assert.False(LocationMissionRegistry.IsZoneUnlockedNotificationShowed(1));
    }

    /// <summary>
    /// A key passes only if it is two numbers around one underscore and names a location in the
    /// catalogue: 2_5 is the last of its zone, 2_6 is out. On failure both outputs are -1, and
    /// null, empty text or a number too large for an int give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("0_1", true, 0, 1)]
    [InlineData("4_6", true, 4, 6)]
    [InlineData("2_5", true, 2, 5)]
    [InlineData("2_6", false, -1, -1)]
    [InlineData("5_0", false, -1, -1)]
    [InlineData("0-1", false, -1, -1)]
    [InlineData("_1", false, -1, -1)]
    [InlineData("0_", false, -1, -1)]
    [InlineData("-1_0", false, -1, -1)]
    [InlineData("0_1_2", false, -1, -1)]
    [InlineData("99999999999_0", false, -1, -1)]
    [InlineData("", false, -1, -1)]
    [InlineData(null, false, -1, -1)]
    public void Location_keys(string? key, bool valid, int zone, int location)
    {
        Assert.Equal(valid, LocationMissionRegistry.TryParseLocationKey(key, out var z, out var l));
        Assert.Equal((zone, location), (z, l));
    }
}
