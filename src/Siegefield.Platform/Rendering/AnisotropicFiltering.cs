namespace Siegefield.Platform.Rendering;

/// <summary>Sharper textures seen at a slant; numbered as the settings store them.</summary>
public enum AnisotropicFiltering
{
    /// <summary>Off.</summary>
    Disable = 0,

    /// <summary>On for textures that ask for it.</summary>
    Enable = 1,

    /// <summary>On for every texture.</summary>
    ForceEnable = 2,
}
