using System.Numerics;

namespace Siegefield.Platform.UI;

/// <summary>A font-free estimate for the headless host: every character is 0.55 of the size wide (bold 0.6), lines 1.2 apart.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static EstimatedTextMeasurer Instance { get; } = new();

    /// <inheritdoc />
    public Vector2 MeasureLine(ReadOnlySpan<char> line, float fontSize, FontStyle style)
    {
        var perChar = style is FontStyle.Bold or FontStyle.BoldAndItalic ? 0.6f : 0.55f;
        return new Vector2(line.Length * perChar * fontSize, fontSize);
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
