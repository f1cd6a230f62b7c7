namespace Siegefield.Game.Battle;

/// <summary>The preference keys of the settings menu; <see cref="SettingsCatalog"/> says what each one holds.</summary>
public static class SettingsKeys
{
    public const string QualityLevel = "QualityLevel";
    public const string AntiAliasing = "AntiAliasing";
    public const string Vsync = "Vsync";
    /// <summary>
    /// From here the text starts in lower case, unlike its constant's name, so nameof cannot
    /// replace it.
    /// </summary>
    public const string TextureQuality = "textureQuality";
    public const string AmbientLight = "ambientLight";
    public const string Volume = "volume";
    public const string ShadowDistance = "shadowDistance";
    public const string ShadowCascades = "shadowCascades";
    public const string CamMoveSpeed = "camMoveSpeed";
    public const string CamZoomSpeed = "camZoomSpeed";
    public const string CamMouseSensitivity = "camMouseSensitivity";
    public const string CamClampAngle = "camClampAngle";
    public const string BlendWeights = "blendWeights";
    public const string AnisotropicFiltering = "anisotropicFiltering";
    /// <summary>
    /// A new constant must also be added to All by hand.
    /// </summary>
    public const string ShadowProjection = "shadowProjection";

    /// <summary>The game's own: the 3D scene's resolution (an entry of <see cref="SettingsChoices.RenderScaleNames"/>).</summary>
    public const string RenderScale = "siegefieldRenderScale";

    /// <summary>Every key, in storing order.</summary>
    public static IReadOnlyList<string> All { get; } = [.. SettingsCatalog.All.Select(s => s.Key)];
}
