using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Timing;

namespace Siegefield.Platform.Effects;

/// <summary>A colour drawn between two colours (a random mix of them); a single colour converts to a constant range.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    /// <summary>A constant colour.</summary>
    public static implicit operator ColorRange(Color color) => new(color, color);

    /// <summary>A colour of the range.</summary>
    public Color Draw(RandomSource random) => A == B ? A : Color.Lerp(A, B, random.Value);
}
