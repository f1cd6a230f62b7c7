using System.Numerics;
using Siegefield.Platform.UI;

namespace Siegefield.Desktop.Window;

/// <summary>Measures interface text in the window's real fonts, so layout and best fit agree with what is drawn.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    // One rasterised size serves every measurement, scaled: layout then does not depend on the window's size, and
    // best fit trying many sizes does not rasterise the font at each of them.
    private const float MeasuringSize = 34f;

    /// <inheritdoc />
    public Vector2 MeasureLine(ReadOnlySpan<char> line, float fontSize, FontStyle style)
    {
        var face = style is FontStyle.Bold or FontStyle.BoldAndItalic ? FontFace.Bold : FontFace.Regular;
        return new Vector2(fonts.Get(face, MeasuringSize).Measure(line, fontSize), LineHeight(fontSize));
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * FontAtlas.LineHeightFactor;
}
