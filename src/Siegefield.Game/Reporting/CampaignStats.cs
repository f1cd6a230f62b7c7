using Siegefield.Game.Campaign;

namespace Siegefield.Game.Reporting;

/// <summary>
/// The campaign's figures that run reports read: the stored progress (stars, open zones), read from the preferences
/// when asked, and whether the built-in player has found nothing left to win on the map.
/// </summary>
public static class CampaignStats
{
    /// <summary>True once the built-in player stood on the map with every open location won; a run that plays the whole
    /// campaign ends here.</summary>
    public static bool NothingLeftToWin { get; internal set; }

    /// <summary>Stars collected over every zone, as stored.</summary>
    public static int Stars()
    {
        LocationMissionRegistry.Init();
        var stars = 0;
        for (var zone = 0; zone < LocationMissionRegistry.LocationInfoList.Count; zone++)
        {
            stars += LocationMissionRegistry.GetStarsCount(zone);
        }

        return stars;
    }

    /// <summary>Zones open to the player.</summary>
    public static int ZonesOpen()
    {
        LocationMissionRegistry.Init();
        var open = 0;
        for (var zone = 0; zone < LocationMissionRegistry.LocationInfoList.Count; zone++)
        {
            if (!LocationMissionRegistry.IsZoneLocked(zone))
            {
                open++;
            }
        }

        return open;
    }

    /// <summary>Records that the built-in player has nothing left to win.</summary>
    public static void MarkNothingLeftToWin() => NothingLeftToWin = true;

    /// <summary>Forgets the run's flag: a new run in the same process starts clean.</summary>
    public static void Reset() => NothingLeftToWin = false;
}
