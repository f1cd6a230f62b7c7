namespace Siegefield.Platform.Mathematics;

/// <summary>A colour with red, green, blue and alpha in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 8-bit channels, as designers write them (0xRRGGBB).</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Component-wise interpolation, t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>Channel-wise product.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales red, green and blue (not alpha).</summary>
    public Color Scale(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Packs to 8-bit RGBA.</summary>
    public uint ToRgba32()
    {
        static uint Channel(float v) => (uint)(MathUtil.Clamp01(v) * 255f + 0.5f);
        return (Channel(R) << 24) | (Channel(G) << 16) | (Channel(B) << 8) | Channel(A);
    }
}
