using System.Numerics;
using Siegefield.Platform.UI;

namespace Siegefield.Desktop.Window;

/// <summary>Measures interface text in the window's real fonts, so layout and best fit agree with what is drawn.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <inheritdoc />
    public Vector2 MeasureLine(ReadOnlySpan<char> line, float fontSize, FontStyle style)
    {
        var face = style is FontStyle.Bold or FontStyle.BoldAndItalic ? FontFace.Bold : FontFace.Regular;
        return new Vector2(fonts.Get(face, fontSize).Measure(line, fontSize), LineHeight(fontSize));
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * FontAtlas.LineHeightFactor;
}
