namespace Siegefield.Platform.Rendering;

/// <summary>What a texture shows outside its [0, 1] coordinates.</summary>
public enum TextureWrap
{
    /// <summary>The picture repeats (tiles).</summary>
    Repeat,

    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,
}
