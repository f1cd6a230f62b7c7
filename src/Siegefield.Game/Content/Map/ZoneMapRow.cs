using System.Numerics;

namespace Siegefield.Game.Content.Map;

/// <summary>
/// The drawing of one zone's map: where its locations lie (x across, z towards the viewer, in world units around the
/// map's centre), where the player's own castle stands, its water, and the seed that scatters its scenery.
/// </summary>
public sealed record ZoneMapRow(int Zone, ZoneTheme Theme, Vector2[] Sites, Vector2 Home, ZoneMapFeature Feature, Vector2[] Water, int Seed, int Props);
