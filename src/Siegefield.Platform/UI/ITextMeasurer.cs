using System.Numerics;

namespace Siegefield.Platform.UI;

/// <summary>Measures text in the renderer's font; the desktop sets its own on <see cref="EventSystem.TextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a font size in pixels.</summary>
    Vector2 MeasureLine(ReadOnlySpan<char> line, float fontSize, FontStyle style);

    /// <summary>Distance between two baselines at a font size, in pixels.</summary>
    float LineHeight(float fontSize);
}
