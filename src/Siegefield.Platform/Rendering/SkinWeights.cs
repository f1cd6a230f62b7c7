namespace Siegefield.Platform.Rendering;

/// <summary>How many bones may move one vertex of a skinned model.</summary>
public enum SkinWeights
{
    /// <summary>One bone.</summary>
    OneBone = 1,

    /// <summary>Two bones.</summary>
    TwoBones = 2,

    /// <summary>Four bones.</summary>
    FourBones = 4,
}
