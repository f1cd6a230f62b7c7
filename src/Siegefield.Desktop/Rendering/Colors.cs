using PlatformColor = Siegefield.Platform.Mathematics.Color;

namespace Siegefield.Desktop.Rendering;

/// <summary>Colour conversions between the engine and Raylib.</summary>
internal static class Colors
{
    /// <summary>An engine colour as 8-bit Raylib channels.</summary>
    public static Raylib_cs.Color ToRaylib(PlatformColor color)
    {
        var rgba = color.ToRgba32();
        return new Raylib_cs.Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Raylib_cs.Color ToRaylib(PlatformColor color, float alpha) => ToRaylib(color.WithAlpha(color.A * alpha));
}
