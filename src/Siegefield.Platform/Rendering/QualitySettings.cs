namespace Siegefield.Platform.Rendering;

/// <summary>
/// Display quality as plain values the renderer reads: a named quality level that sets every value at once,
/// and each value on its own. Values are kept within what the renderer supports (anti-aliasing 0, 2, 4 or 8
/// samples; 1, 2 or 4 shadow cascades).
/// </summary>
public sealed class QualitySettings
{
    private static readonly string[] LevelNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private static readonly (int AntiAliasing, ShadowQuality Shadows, ShadowResolution Resolution, float Distance, int Cascades, int VSync, AnisotropicFiltering Anisotropic, SkinWeights Skin, int MipmapLimit)[] Presets =
    [
        (0, ShadowQuality.Disable, ShadowResolution.Low, 15f, 1, 0, AnisotropicFiltering.Disable, SkinWeights.OneBone, 1),
        (0, ShadowQuality.Disable, ShadowResolution.Low, 20f, 1, 0, AnisotropicFiltering.Disable, SkinWeights.TwoBones, 0),
        (0, ShadowQuality.HardOnly, ShadowResolution.Low, 20f, 1, 1, AnisotropicFiltering.Enable, SkinWeights.TwoBones, 0),
        (2, ShadowQuality.All, ShadowResolution.Medium, 40f, 2, 1, AnisotropicFiltering.Enable, SkinWeights.TwoBones, 0),
        (4, ShadowQuality.All, ShadowResolution.High, 70f, 2, 1, AnisotropicFiltering.ForceEnable, SkinWeights.FourBones, 0),
        (8, ShadowQuality.All, ShadowResolution.VeryHigh, 150f, 4, 1, AnisotropicFiltering.ForceEnable, SkinWeights.FourBones, 0),
    ];

    /// <summary>Creates the settings at the "High" level.</summary>
    public QualitySettings() => SetQualityLevel(3);

    /// <summary>The names of the quality levels, lowest first.</summary>
    public static IReadOnlyList<string> Names => LevelNames;

    /// <summary>The quality level last chosen (an index into <see cref="Names"/>).</summary>
    public int QualityLevel { get; private set; }

    /// <summary>Multisample anti-aliasing samples: 0 (off), 2, 4 or 8.</summary>
    public int AntiAliasing
    {
        get;
        set => field = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0;
    }

    /// <summary>Vertical blanks to wait per frame: 0 (off) to 4.</summary>
    public int VSyncCount
    {
        get;
        set => field = Math.Clamp(value, 0, 4);
    }

    /// <summary>Texture resolution reduction: 0 full size, each step halves (0 to 3).</summary>
    public int TextureMipmapLimit
    {
        get;
        set => field = Math.Clamp(value, 0, 3);
    }

    /// <summary>Which shadows are drawn.</summary>
    public ShadowQuality Shadows { get; set; }

    /// <summary>Size of the shadow maps.</summary>
    public ShadowResolution ShadowResolution { get; set; }

    /// <summary>Distance from the camera beyond which no shadows are drawn (never negative).</summary>
    public float ShadowDistance
    {
        get;
        set => field = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Number of shadow cascades: 1, 2 or 4 (other values round down to one of them; 0 reads as 1).</summary>
    public int ShadowCascades
    {
        get;
        set => field = value >= 4 ? 4 : value >= 2 ? 2 : 1;
    }

    /// <summary>How the shadow maps follow the camera.</summary>
    public ShadowProjection ShadowProjection { get; set; }

    /// <summary>Bones per vertex of skinned models.</summary>
    public SkinWeights SkinWeights { get; set; }

    /// <summary>Anisotropic texture filtering.</summary>
    public AnisotropicFiltering AnisotropicFiltering { get; set; }

    /// <summary>The smallest <see cref="RenderScale"/> other than automatic.</summary>
    public const float SmallestRenderScale = 0.5f;

    /// <summary>
    /// The share of the window's resolution, across and down, the 3D scene is drawn at (the interface is always drawn
    /// at full resolution): 1 for full, down to <see cref="SmallestRenderScale"/>; 0 lets the renderer choose, which
    /// lowers it only under software rendering, while frames run over their time. Not part of the quality levels.
    /// </summary>
    public float RenderScale
    {
        get;
        set => field = !(value > 0f) || !float.IsFinite(value) ? 0f : Math.Clamp(value, SmallestRenderScale, 1f);
    }

    /// <summary>Chooses a quality level (clamped to the known ones) and sets every value to its preset.</summary>
    public void SetQualityLevel(int level)
    {
        level = Math.Clamp(level, 0, LevelNames.Length - 1);
        var preset = Presets[level];
        QualityLevel = level;
        AntiAliasing = preset.AntiAliasing;
        Shadows = preset.Shadows;
        ShadowResolution = preset.Resolution;
        ShadowDistance = preset.Distance;
        ShadowCascades = preset.Cascades;
        VSyncCount = preset.VSync;
        AnisotropicFiltering = preset.Anisotropic;
        SkinWeights = preset.Skin;
        TextureMipmapLimit = preset.MipmapLimit;
        ShadowProjection = ShadowProjection.StableFit;
    }
}
