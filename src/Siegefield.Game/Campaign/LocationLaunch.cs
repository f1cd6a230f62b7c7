using Siegefield.Game.Battle;

namespace Siegefield.Game.Campaign;

/// <summary>Sets the game model for a battle the way the map does when a mission starts: the location's record, its
/// index within the zone, the zone and the location's picture. The battle scene then plays that location.</summary>
public static class LocationLaunch
{
    /// <summary>Prepares the battle of location (<paramref name="zone"/>, <paramref name="location"/>) of the catalogue.</summary>
    public static void Apply(int zone, int location)
    {
        LocationMissionRegistry.Init();
        GameModel.LocationInfo = LocationMissionRegistry.GetLocationInfo(zone, location);
        GameModel.CurrentLocationIndex = location;
        GameModel.LastPlayedZone = zone;
        // The picture the location's button on the map would have handed over.
        GameModel.EnemyHouseSprite = Content.Map.LocationPictures.For(zone, location);
    }

    /// <summary>Prepares the battle of a location key "Z_L"; a key the catalogue does not hold is refused with an
    /// <see cref="ArgumentException"/> (check it first with <see cref="LocationMissionRegistry.TryParseLocationKey"/>).</summary>
    public static void Apply(string key)
    {
        if (!LocationMissionRegistry.TryParseLocationKey(key, out var zone, out var location))
        {
            throw new ArgumentException($"There is no location \"{key}\" in the campaign.", nameof(key));
        }

        Apply(zone, location);
    }
}
