using System.Numerics;
using static Siegefield.Game.Content.Map.ZoneMapFeature;
using static Siegefield.Game.Content.ZoneTheme;

namespace Siegefield.Game.Content.Map;

/// <summary>
/// The five zones' maps. The locations follow a road that winds from the player's castle on the left to the far
/// right, one site per location in catalogue order; the water never crosses a site.
/// </summary>
public static class ZoneMapTable
{
    /// <summary>The rows, by zone.</summary>
    public static IReadOnlyList<ZoneMapRow> Rows { get; } =
    [
        new(0, Greylands,
            [new(-58f, 30f), new(-38f, 3f), new(-17f, 27f), new(3f, 0f), new(22f, -25.5f), new(42f, -1.5f), new(60f, -30f)],
            new(-76f, 16f), River, [new(-26f, -130f), new(-20f, -100f), new(-8f, -60f), new(12f, -12f), new(6f, 39f), new(22f, 105f)], 7, 80),
        new(1, Greenlands,
            [new(-58f, -18f), new(-40f, 21f), new(-18f, -6f), new(2f, 28.5f), new(22f, -3f), new(40f, 27f), new(60f, -15f)],
            new(-75f, 14f), Lake, [new(10f, -45f)], 11, 95),
        new(2, Bluelands,
            [new(-56f, 27f), new(-32f, -6f), new(-8f, 24f), new(16f, -15f), new(38f, 15f), new(60f, -24f)],
            new(-76f, 14f), Lake, [new(-20f, -45f)], 13, 80),
        new(3, Sandlands,
            [new(-58f, 3f), new(-40f, -30f), new(-20f, 9f), new(0f, -21f), new(20f, 18f), new(40f, -12f), new(60f, 21f)],
            new(-76f, 14f), Lake, [new(4f, 42f)], 17, 75),
        new(4, Darklands,
            [new(-58f, 30f), new(-40f, -3f), new(-20f, -30f), new(0f, 6f), new(20f, 33f), new(42f, 3f), new(60f, -27f)],
            new(-76f, 16f), River, [new(-170f, -63f), new(-100f, -60f), new(-60f, -45f), new(-30f, -54f), new(10f, -36f), new(50f, -51f), new(100f, -66f), new(170f, -60f)], 19, 80),
    ];

    /// <summary>Asset path of a zone's map.</summary>
    public static string Path(int zone) => Campaign.MapScreenController.MapZonePath + zone;
}
