using static Siegefield.Game.Content.Backgrounds.BackgroundFeature;
using static Siegefield.Game.Content.ZoneTheme;

namespace Siegefield.Game.Content.Backgrounds;

/// <summary>Every background of the campaign, by the index a location names.</summary>
public static class BackgroundTable
{
    /// <summary>The rows, zone by zone.</summary>
    public static IReadOnlyList<BackgroundRow> Rows { get; } =
    [
        new(0, Greylands, 100, 40, None),
        new(1, Greylands, 101, 46, Hills),
        new(2, Greylands, 102, 50, River),
        new(3, Greylands, 103, 54, Pool),
        new(4, Greylands, 104, 58, Hills, 35f),
        new(5, Greylands, 105, 60, River, 30f),
        new(6, Greylands, 106, 64, Pool, 25f),

        new(20, Greenlands, 120, 48, None),
        new(21, Greenlands, 121, 54, River),
        new(22, Greenlands, 122, 58, Hills),
        new(15, Greenlands, 115, 60, Pool, 38f),
        new(18, Greenlands, 118, 62, River, 34f),
        new(29, Greenlands, 129, 64, Hills, 30f),
        new(28, Greenlands, 128, 66, Pool, 26f),

        new(24, Bluelands, 124, 44, None),
        new(25, Bluelands, 125, 48, Pool),
        new(30, Bluelands, 130, 52, Hills),
        new(31, Bluelands, 131, 56, River),
        new(32, Bluelands, 132, 58, Pool, 30f),
        new(33, Bluelands, 133, 62, Hills, 25f),

        new(35, Sandlands, 135, 40, None, 22f),
        new(36, Sandlands, 136, 44, Hills, 20f),
        new(37, Sandlands, 137, 48, Pool, 18f),
        new(38, Sandlands, 138, 50, River, 16f),
        new(39, Sandlands, 139, 54, Hills, 15f),
        new(40, Sandlands, 140, 56, Pool, 14f),
        new(41, Sandlands, 141, 60, Hills, 12f),

        new(42, Darklands, 142, 40, River),
        new(43, Darklands, 143, 44, Pool),
        new(44, Darklands, 144, 48, Hills),
        new(45, Darklands, 145, 52, River),
        new(46, Darklands, 146, 60, Pool),
        new(47, Darklands, 147, 56, River),
    ];

    /// <summary>Asset path of a background.</summary>
    public static string Path(int index) => $"Backgrounds/Background{index}";
}
