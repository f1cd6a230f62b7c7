using System.Numerics;
using Raylib_cs;
using Siegefield.Desktop.Window;
using Siegefield.Platform.UI;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Lays out and draws a label in its rectangle: lines split at line breaks and, when it wraps, at the last space
/// that fits; the block placed by the label's alignment. Works on the label's characters, so nothing is
/// allocated per frame.
/// </summary>
internal static class TextPainter
{
    public static void Paint(Text text, Rect rect, float pixelsPerUnit, Color color, Vector2 shadowOffset, FontLibrary fonts)
    {
        var value = text.Chars;
        if (value.IsEmpty || rect.Width <= 0f)
        {
            return;
        }

        var unitsWidth = rect.Width / pixelsPerUnit;
        var unitsHeight = rect.Height / pixelsPerUnit;
        var size = text.ResolvedFontSize(unitsWidth, unitsHeight) * pixelsPerUnit;
        var font = fonts.Get(text.Bold ? FontFace.Bold : FontFace.Regular, size);
        var lineHeight = size * FontAtlas.LineHeightFactor * text.LineSpacing;
        var wrapWidth = text.Wrap ? rect.Width : float.PositiveInfinity;

        var lines = 0;
        var rest = value;
        while (NextLine(ref rest, font, size, wrapWidth, out _, out _))
        {
            lines++;
        }

        var blockHeight = lines * lineHeight;
        var alignment = text.Alignment;
        var vertical = (int)alignment / 3;
        var horizontal = (int)alignment % 3;
        var y = vertical switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.YMax - blockHeight,
        };
        rest = value;
        while (NextLine(ref rest, font, size, wrapWidth, out var line, out var width))
        {
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) * 0.5f),
                _ => rect.XMax - width,
            };
            // Whole pixels keep glyphs crisp.
            var pen = new Vector2(MathF.Round(x + shadowOffset.X), MathF.Round(y + shadowOffset.Y));
            foreach (var c in line)
            {
                pen.X += font.Draw(c, pen, size, color);
            }

            y += lineHeight;
        }
    }

    /// <summary>Takes the next line off <paramref name="rest"/>: up to a line break, or the longest run of words that fits <paramref name="wrapWidth"/>.</summary>
    private static bool NextLine(ref ReadOnlySpan<char> rest, FontAtlas font, float size, float wrapWidth, out ReadOnlySpan<char> line, out float width)
    {
        if (rest.IsEmpty)
        {
            line = default;
            width = 0f;
            return false;
        }

        var end = rest.IndexOf('\n');
        var paragraph = end < 0 ? rest : rest[..end];
        var taken = paragraph.Length;
        width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < paragraph.Length; i++)
        {
            var advance = font.Advance(paragraph[i], size);
            if (width + advance > wrapWidth && i > 0)
            {
                taken = lastSpace > 0 ? lastSpace : i;
                width = lastSpace > 0 ? widthAtSpace : width;
                line = paragraph[..taken];
                // The space where the line broke is not carried to the next line.
                rest = rest[(lastSpace > 0 ? taken + 1 : taken)..];
                return true;
            }

            if (paragraph[i] == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            width += advance;
        }

        line = paragraph;
        rest = end < 0 ? [] : rest[(end + 1)..];
        return true;
    }
}
