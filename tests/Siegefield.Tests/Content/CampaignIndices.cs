using Siegefield.Game.Campaign;

namespace Siegefield.Tests.Content;

/// <summary>The content indices the campaign's locations name, read from the catalogue itself.</summary>
internal static class CampaignIndices
{
    public static IReadOnlyCollection<int> Backgrounds => Collect(l => l.BackgroundIndex);

    public static IReadOnlyCollection<int> PlayerCastles => Collect(l => l.PlayerCastleIndex);

    public static IReadOnlyCollection<int> OpponentCastles => Collect(l => l.OpponentCastleIndex);

    private static SortedSet<int> Collect(Func<Siegefield.Game.Battle.LocationInfo, int> index)
    {
        LocationMissionRegistry.Init();
        var set = new SortedSet<int>();
        foreach (var zone in LocationMissionRegistry.LocationInfoList)
        {
            foreach (var location in zone)
            {
                set.Add(index(location));
            }
        }

        // The battle falls back to castle and background 0 when it starts without a location.
        set.Add(0);
        return set;
    }
}
