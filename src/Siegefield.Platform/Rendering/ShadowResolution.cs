namespace Siegefield.Platform.Rendering;

/// <summary>Size of the shadow maps.</summary>
public enum ShadowResolution
{
    /// <summary>512 pixels square.</summary>
    Low,

    /// <summary>1024 pixels square.</summary>
    Medium,

    /// <summary>2048 pixels square.</summary>
    High,

    /// <summary>4096 pixels square.</summary>
    VeryHigh,
}
