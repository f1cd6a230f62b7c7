using Siegefield.Game.Battle;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Game.Campaign;

/// <summary>
/// The campaign's fixed catalogue: zone names, the locations of every zone, and the rules by which completed
/// locations earn stars and stars open zones and locations. Holds no progress: completion lives in the preferences.
/// </summary>
public static class LocationMissionRegistry
{
    public const string ZONE_UNLOCKED_NOTIFICATION_SHOWED = "ZONE_UNLOCKED_NOTIFICATION_SHOWED";

    // Entry z: stars zone z - 1 must hold for zone z to open; entry 0 is never consulted.
    private static readonly int[] _minStarsToUnlockNextZone = [0, 6, 6, 5, 5, 5];

    private static bool _inited;

    /// <summary>Zones in order, each its locations in order; built by <see cref="Init"/>.</summary>
    public static List<List<LocationInfo>> LocationInfoList { get; private set; } = [];

    /// <summary>Display names of the zones the map offers.</summary>
    public static string[] ZoneNames { get; private set; } = [];

    /// <summary>Builds the catalogue once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_inited)
        {
            return;
        }

        ZoneNames = ["The Greylands", "The Greenlands", "The Bluelands", "The Sandlands", "The Darklands"];
        LocationInfoList =
        [
            [
                new("0_0", 0, 0, 0, 0, "Destroy the Z_324_A Sectarians", 2, 500, false),
                new("0_1", 1, 0, 1, 1, "The F_23sZ Cluster must fall", 3, 200, false),
                new("0_2", 2, 1, 2, 1, "Format the C-34HJ Hierarchy", 3, 200, false),
                new("0_3", 3, 1, 3, 2, "Delete down the _1_1 Subsection", 4, 200, false),
                new("0_4", 4, 2, 4, 3, "Purge the _01_0 Register", 4, 200, false),
                new("0_5", 5, 2, 5, 4, "Truncate the 00101 executable", 5, 200, false),
                new("0_6", 6, 1, 6, 4, "Remove the 11110 Subunit", 5, 200, false),
            ],
            [
                new("1_0", 20, 3, 9, 0, "Terminate the g-sd/s", 6, 300, false),
                new("1_1", 21, 4, 10, 0, "Deprecate the g-fg-x unimatrix", 6, 300, false),
                new("1_2", 22, 4, 11, 0, "The 88-2134_a Cluster must fall", 6, 300, false),
                new("1_3", 15, 0, 15, 2, "Destroy the Z_324_B Sectarians", 6, 300, true),
                new("1_4", 18, 0, 13, 2, "Defeat the A_23as1 Cluster", 7, 300, true),
                new("1_5", 29, 0, 12, 3, "The 010010 Subunit must be destroyed", 7, 300, true),
                new("1_6", 28, 0, 14, 4, "Destroy the 00111 Executable", 7, 300, true),
            ],
            [
                new("2_0", 24, 0, 24, 0, "Destroy the D-AHJ Hierarchy", 10, 100, false),
                new("2_1", 25, 0, 25, 1, "Reformat the E_2312Z Cluster", 10, 100, false),
                new("2_2", 30, 0, 26, 2, "Capture the _11_1 Register", 10, 100, false),
                new("2_3", 31, 0, 27, 3, "Destroy the 11111 Exexutable", 10, 100, false),
                new("2_4", 32, 0, 28, 3, "The 01000 Subunit must fall", 10, 100, false),
                new("2_5", 33, 0, 29, 4, "Delete the Y_444_T Sectarians", 10, 100, false),
            ],
            [
                new("3_0", 35, 0, 17, 0, "Destroy the Ivagary Kingdom", 8, 200, false),
                new("3_1", 36, 0, 18, 0, "The Doubbicuria Kingdom must fall", 8, 200, false),
                new("3_2", 37, 0, 19, 1, "The Qaesrisal Dynasty must end", 8, 200, false),
                new("3_3", 38, 0, 20, 2, "Destroy the Uvrusidel Kingdom", 8, 200, false),
                new("3_4", 39, 0, 30, 3, "The Xeyeagary Kingdom must fall!", 9, 200, false, 400),
                new("3_5", 40, 0, 22, 4, "Obliterate the Ekraiccoburg Empire", 9, 200, false),
                new("3_6", 41, 0, 23, 4, "Vanquish the Okathen Kingdom", 9, 200, false),
            ],
            [
                new("4_0", 42, 0, 31, 0, "Destroy z-34f-x ", 8, 200, false),
                new("4_1", 43, 0, 32, 0, "sd-1111-d must fall", 8, 200, false),
                new("4_2", 44, 0, 33, 1, "34A-LOP must end", 8, 200, false),
                new("4_3", 45, 0, 34, 2, "Destroy the HRH-33 Kingdom", 8, 200, false),
                new("4_4", 42, 0, 37, 3, "The LP-34 Kingdom must fall!", 9, 200, false, 400),
                new("4_5", 47, 0, 36, 4, "Obliterate the zol-23 Empire", 9, 200, false),
                new("4_6", 46, 0, 35, 4, "Vanquish the AP-XOR Kingdom", 9, 200, false),
            ],
        ];
        _inited = true;
    }

    public static LocationInfo GetLocationInfo(int zone, int location) => LocationInfoList[zone][location];

    /// <summary>Completed locations of the zone; reads the preferences on every call.</summary>
    public static int GetStarsCount(int zone)
    {
        var stars = 0;
        foreach (var location in LocationInfoList[zone])
        {
            if (location.IsCompleted)
            {
                stars++;
            }
        }

        return stars;
    }

    public static int GetStarsMax(int zone) => LocationInfoList[zone].Count;

    /// <summary>Zone 0 is always open; zone z opens once zone z - 1 holds its threshold of stars.</summary>
    public static bool IsZoneLocked(int zone) =>
        zone > 0 && GetStarsCount(zone - 1) < _minStarsToUnlockNextZone[zone];

    /// <summary>Closed when its zone is closed or the zone holds fewer stars than the location asks for.</summary>
    public static bool GetIsLocationLocked(int zone, int location)
    {
        var zoneLocked = IsZoneLocked(zone);
        Log.Info("IsZoneLocked " + zone + " = " + (zoneLocked ? "True" : "False"));
        return zoneLocked || GetStarsCount(zone) < GetLocationInfo(zone, location).StarsToUnlock;
    }

    public static int MinStarsToUnlockNextZone(int zone) => _minStarsToUnlockNextZone[zone];

    /// <summary>The whole threshold of the zone, not the stars still missing.</summary>
    public static int GetNeededStarsToUnlockZone(int zone) => _minStarsToUnlockNextZone[zone];

    public static bool IsZoneUnlockedNotificationShowed(int zone) =>
        Preferences.GetInt(ZONE_UNLOCKED_NOTIFICATION_SHOWED + zone, 0) == 1;

    public static void SetZoneUnlockedNotificationShowed(int zone) =>
        Preferences.SetInt(ZONE_UNLOCKED_NOTIFICATION_SHOWED + zone, 1);

    /// <summary>The text of a typed mission goal; no goal has one.</summary>
    public static string GetObjectiveText(MissionObjective objective) => string.Empty;

    /// <summary>Reads a location key "Z_L" (zone and location in decimal, as the prefs names are written) and checks
    /// that the catalogue holds it. Builds the catalogue if needed.</summary>
    public static bool TryParseLocationKey(string? key, out int zone, out int location)
    {
        zone = -1;
        location = -1;
        Init();
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }

        var separator = key.IndexOf('_', StringComparison.Ordinal);
        if (separator <= 0
            || !TryParseIndex(key.AsSpan(0, separator), out var z)
            || !TryParseIndex(key.AsSpan(separator + 1), out var l)
            || z >= LocationInfoList.Count
            || l >= LocationInfoList[z].Count)
        {
            return false;
        }

        zone = z;
        location = l;
        return true;
    }

    private static bool TryParseIndex(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.Length is 0 or > 3)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }

            value = (value * 10) + (c - '0');
        }

        return true;
    }
}
