namespace Siegefield.Platform.Rendering;

/// <summary>How a material blends with what lies behind it.</summary>
public enum RenderMode
{
    /// <summary>Hides what is behind; alpha ignored.</summary>
    Opaque,

    /// <summary>Alpha blending, drawn after opaque surfaces.</summary>
    Transparent,

    /// <summary>Adds its light to what is behind (fire, glows, sparks).</summary>
    Additive,
}
