namespace Siegefield.Platform.Rendering;

/// <summary>Which shadows are drawn.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows.</summary>
    Disable,

    /// <summary>Hard-edged shadows only.</summary>
    HardOnly,

    /// <summary>Hard and soft shadows.</summary>
    All,
}
