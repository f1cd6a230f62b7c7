using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Campaign;

/// <summary>The location buttons of a zone's map, in location order. It has no behaviour: the buttons do the work.</summary>
public sealed class MapZoneButtons : Component
{
    public List<LocationButton> _locationButtons = [];
}
