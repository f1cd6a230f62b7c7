using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Backgrounds;

/// <summary>
/// The small repeating pictures that scroll over water and lava, painted once per process from sums of whole-period
/// waves, so each tiles without a seam. Templates share them; nothing changes them afterwards.
/// </summary>
public static class DressingTextures
{
    private const int Size = 64;

    /// <summary>Soft ripples, near white, multiplied over the water's colour.</summary>
    public static Texture2D Ripples { get; } = Paint("Ripples", (u, v) =>
    {
        var w = Wave(u, v, 2, 1, 0.1f) + (0.6f * Wave(u, v, -1, 3, 0.4f)) + (0.4f * Wave(u, v, 3, -2, 0.7f));
        var shade = 0.9f + (0.05f * w);
        return new Color(shade, shade, shade);
    });

    /// <summary>Thin bright crests on clear ground: the glints laid over the water.</summary>
    public static Texture2D Glints { get; } = Paint("Glints", (u, v) =>
    {
        var w = (Wave(u, v, 3, 1, 0.2f) + Wave(u, v, -2, 3, 0.55f) + Wave(u, v, 1, -4, 0.85f)) / 3f;
        var crest = MathUtil.Clamp01((w - 0.35f) / 0.4f);
        return Color.White.WithAlpha(crest * crest * 0.55f);
    });

    /// <summary>Dark crust over a glowing ground, multiplied over the lava's colour.</summary>
    public static Texture2D Crust { get; } = Paint("Crust", (u, v) =>
    {
        var w = (Wave(u, v, 2, 1, 0.3f) + (0.7f * Wave(u, v, -1, 2, 0.1f)) + (0.5f * Wave(u, v, 3, 3, 0.6f))) / 2.2f;
        var shade = 0.55f + (0.45f * MathUtil.Clamp01(0.5f + (w * 1.4f)));
        return new Color(shade, shade * 0.92f, shade * 0.85f);
    });

    /// <summary>Hot blotches on clear ground: the glow that pulses over lava.</summary>
    public static Texture2D Embers { get; } = Paint("Embers", (u, v) =>
    {
        var w = (Wave(u, v, 1, 2, 0.15f) + Wave(u, v, -3, 1, 0.45f)) / 2f;
        return Color.White.WithAlpha(MathUtil.Clamp01(w * 0.9f));
    });

    // A wave with whole numbers of periods across the tile, in [-1, 1].
    private static float Wave(float u, float v, int kx, int ky, float phase) =>
        MathF.Sin(MathF.Tau * ((kx * u) + (ky * v) + phase));

    private static Texture2D Paint(string name, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(Size, Size, name) { Wrap = TextureWrap.Repeat };
        texture.Paint((x, y) => pixel(x / (float)Size, y / (float)Size));
        return texture;
    }
}
