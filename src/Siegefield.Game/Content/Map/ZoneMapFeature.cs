namespace Siegefield.Game.Content.Map;

/// <summary>The water (or lava) a zone's map is drawn around.</summary>
public enum ZoneMapFeature
{
    /// <summary>A river winding across the map from its far side.</summary>
    River,

    /// <summary>A lake in the middle of the map.</summary>
    Lake,
}
