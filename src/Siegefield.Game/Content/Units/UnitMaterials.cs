using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The materials of unit models, one per colour and shared by every unit that uses it, so that hundreds of units
/// draw with a handful of materials. Templates are built on the main thread only.
/// </summary>
public static class UnitMaterials
{
    private static readonly Dictionary<(Color Color, bool Glows), Material> Shared = [];

    /// <summary>The shared plain material of a colour.</summary>
    public static Material Plain(Color color) => Get(color, glows: false);

    /// <summary>The shared glowing material of a colour (eyes, neon, lava, magic).</summary>
    public static Material Glowing(Color color) => Get(color, glows: true);

    /// <summary>The trim of a side: player blue, opponent red.</summary>
    public static Material Trim(bool player) => Plain(Palette.Trim(player));

    private static Material Get(Color color, bool glows)
    {
        if (!Shared.TryGetValue((color, glows), out var material))
        {
            material = new Material((glows ? "Unit glow " : "Unit ") + color.ToRgba32().ToString("X8", System.Globalization.CultureInfo.InvariantCulture), color);
            if (glows)
            {
                material.EmissionColor = color;
            }

            Shared[(color, glows)] = material;
        }

        return material;
    }
}
