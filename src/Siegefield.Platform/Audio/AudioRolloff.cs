namespace Siegefield.Platform.Audio;

/// <summary>How a spatial sound fades with distance beyond its minimum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Gain min / distance, as real sound fades; held at its value at the maximum distance beyond it.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line from 1 at the minimum distance to 0 at the maximum.</summary>
    Linear,
}
