using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Castles.Styles;

/// <summary>The colours one castle part is dressed in: its zone's masonry and accent, its side's trim and roofs.</summary>
public sealed record PartColors(Color Stone, Color StoneDark, Color Wood, Color Detail, bool DetailGlows, Color Trim, Color Roof)
{
    /// <summary>The colours of a zone's castle on a side.</summary>
    public static PartColors For(ThemeLook look, bool player)
    {
        ArgumentNullException.ThrowIfNull(look);
        return new(look.Stone, look.StoneDark, look.Wood, look.Detail, look.DetailGlows, Palette.Trim(player), Palette.Roof(player));
    }
}
