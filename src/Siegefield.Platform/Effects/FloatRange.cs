using Siegefield.Platform.Timing;

namespace Siegefield.Platform.Effects;

/// <summary>A value drawn uniformly between two bounds (both included); a single number converts to a constant range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value of the range.</summary>
    public float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
