using System.Numerics;
using Raylib_cs;

namespace Siegefield.Desktop.Window;

/// <summary>
/// One rasterised font with a direct codepoint-to-glyph table, so measuring and drawing text is a lookup per
/// character (Raylib's own lookup walks every glyph).
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Baseline-to-baseline distance as a multiple of the font size (DejaVu's ascent plus descent).</summary>
    public const float LineHeightFactor = 1.17f;

    private const int DirectRange = 0x2800;

    private readonly int[] _index = new int[DirectRange];
    private readonly int _fallback;

    public FontAtlas(Font font)
    {
        Font = font;
        Array.Fill(_index, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var codepoint = font.Glyphs[i].Value;
            if ((uint)codepoint < DirectRange)
            {
                _index[codepoint] = i;
            }

            if (codepoint == '?')
            {
                _fallback = i;
            }
        }
    }

    /// <summary>The Raylib font.</summary>
    public Font Font { get; }

    /// <summary>How far the pen moves after <paramref name="c"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(char c, float size)
    {
        var i = IndexOf(c);
        var glyph = Font.Glyphs[i];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
        return advance * size / Font.BaseSize;
    }

    /// <summary>Width of a line at <paramref name="size"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        var width = 0f;
        foreach (var c in line)
        {
            width += Advance(c, size);
        }

        return width;
    }

    /// <summary>Draws <paramref name="c"/> with the top of its line at <paramref name="position"/>; returns the advance.</summary>
    public float Draw(char c, Vector2 position, float size, Color color)
    {
        var i = IndexOf(c);
        var scale = size / Font.BaseSize;
        var glyph = Font.Glyphs[i];
        if (c != ' ' && c != '\t')
        {
            var rec = Font.Recs[i];
            float pad = Font.GlyphPadding;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
            var target = new Rectangle(
                position.X + ((glyph.OffsetX - pad) * scale),
                position.Y + ((glyph.OffsetY - pad) * scale),
                source.Width * scale,
                source.Height * scale);
            Raylib.DrawTexturePro(Font.Texture, source, target, Vector2.Zero, 0f, color);
        }

        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width) * scale;
    }

    private int IndexOf(char c)
    {
        var i = c < DirectRange ? _index[c] : -1;
        return i >= 0 ? i : _fallback;
    }
}
