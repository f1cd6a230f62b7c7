namespace Siegefield.Platform.UI;

/// <summary>Breaks text into lines with a measurer: at line breaks, and with wrapping at the last blank that fits (or mid-word when a word alone is too long).</summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> (cleared first) with the lines of <paramref name="text"/> at a font size; allocates nothing once the list has grown.</summary>
    public static void BreakLines(ReadOnlySpan<char> text, float fontSize, FontStyle style, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var start = 0;
        while (true)
        {
            var next = text[start..].IndexOf('\n');
            var end = next < 0 ? -1 : start + next;
            var paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(text, start, paragraphEnd, fontSize, style, wrap ? maxWidth : float.PositiveInfinity, measurer, lines);
            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> span, int start, int end, float fontSize, FontStyle style, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        while (true)
        {
            var width = measurer.MeasureLine(span[start..end], fontSize, style).X;
            if (width <= maxWidth || end - start <= 1)
            {
                lines.Add(new TextLine(start, end - start, width));
                return;
            }

            // The longest prefix that fits, cut back to its last blank when there is one.
            var fit = start + 1;
            var high = end - 1;
            while (fit < high)
            {
                var middle = (fit + high + 1) / 2;
                if (measurer.MeasureLine(span[start..middle], fontSize, style).X <= maxWidth)
                {
                    fit = middle;
                }
                else
                {
                    high = middle - 1;
                }
            }

            var blank = span[start..fit].LastIndexOf(' ');
            var cut = blank > 0 ? start + blank : fit;
            lines.Add(new TextLine(start, cut - start, measurer.MeasureLine(span[start..cut], fontSize, style).X));
            start = cut;
            while (start < end && span[start] == ' ')
            {
                start++;
            }

            if (start >= end)
            {
                return;
            }
        }
    }
}
