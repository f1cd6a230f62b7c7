/*
 * Builds one shared list of records whose delegates carry a control's value to the game and back.
 * SettingsControls walks it: a non-null Slider selects the slider field, otherwise the chooser
 * field, and each movement reaches Apply as a float, which for a chooser is the entry's index.
 * Shown turns the display setting in force back into a control position, while Stored may use
 * another scale: anti-aliasing entry 2 applies 4 samples, is stored as 4 and shows as 2. List
 * position sets the storing order, but StartOrder ranks the start's applying, so move speed at 0
 * precedes brightness at 4.
 */
using Siegefield.Game.Camera;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Battle;

/// <summary>
/// Every stored setting of the settings menu, in the order they are stored. A new setting is one entry here: the
/// panel shows it, the store keeps it and the menu's start applies it.
/// </summary>
public static class SettingsCatalog
{
    /// <summary>The settings, in storing order.</summary>
    public static IReadOnlyList<StoredSetting> All { get; } =
    [
        new()
        {
            // The entry index is the quality level itself, so Apply, Stored and Shown need no
            // conversion table, and the order of Choices must match the level numbers.
            // ChangesOthers matters here because a level can alter display settings that have
            // their own controls: after Apply, SettingsControls.Changed reads each Shown again,
            // and without that the other controls would keep their old positions. That refresh
            // sets values without notifying, so it does not come back through Changed and apply
            // them again. With StartOrder left null, the menu's start does not apply the stored
            // level.
            Key = SettingsKeys.QualityLevel, Kind = SettingKind.Int, Tab = SettingsTab.General, Caption = "Quality",
            Choices = QualitySettings.Names,
            Apply = (s, v) => s.Quality.SetQualityLevel((int)v),
            ChangesOthers = true,
            Stored = s => s.Quality.QualityLevel,
            Shown = q => q.QualityLevel,
            ChooserOf = s => ref s.qualityDropdown,
        },
        new()
        {
            Key = SettingsKeys.AntiAliasing, Kind = SettingKind.Int, Tab = SettingsTab.General, Caption = "Anti-aliasing",
            Choices = SettingsChoices.AntiAliasingNames,
            Apply = (s, v) => s.Quality.AntiAliasing = SettingsChoices.AntiAliasingSamplesOf((int)v),
            Stored = s => s.Quality.AntiAliasing,
            Shown = q => SettingsChoices.AntiAliasingEntry(q.AntiAliasing),
            ChooserOf = s => ref s.antiAliasingDropdown,
        },
        new()
        {
            Key = SettingsKeys.Vsync, Kind = SettingKind.Int, Tab = SettingsTab.General, Caption = "Vertical sync",
            Choices = SettingsChoices.VsyncNames,
            Apply = (s, v) => s.Quality.VSyncCount = (int)v,
            Stored = s => s.Quality.VSyncCount,
            Shown = q => SettingsChoices.VsyncEntry(q.VSyncCount),
            ChooserOf = s => ref s.VsyncDropdown,
        },
        new()
        {
            Key = SettingsKeys.TextureQuality, Kind = SettingKind.Int, Tab = SettingsTab.General, Caption = "Texture quality",
            Choices = SettingsChoices.TextureQualityNames,
            Apply = (s, v) => s.Quality.TextureMipmapLimit = (int)v,
            Stored = s => s.Quality.TextureMipmapLimit,
            Shown = q => q.TextureMipmapLimit,
            ChooserOf = s => ref s.textureQualityDropdown,
        },
        new()
        {
            Key = SettingsKeys.AmbientLight, Kind = SettingKind.Float, Tab = SettingsTab.Lighting, Caption = "Brightness",
            Slider = new(0f, 1f, 0.45f, Percent: true),
            Apply = (s, v) => s.ApplyBrightness(v),
            StartOrder = 4,
            SliderOf = s => ref s.brightnessSlider,
        },
        new()
        {
            Key = SettingsKeys.Volume, Kind = SettingKind.Float, Tab = SettingsTab.Music, Caption = "Volume",
            Slider = new(0f, 1f, 1f, Percent: true),
            Apply = (_, v) => Settings.ApplyVolume(v),
            StartOrder = 5,
            SliderOf = s => ref s.volumeSlider,
        },
        new()
        {
            Key = SettingsKeys.ShadowDistance, Kind = SettingKind.Int, Tab = SettingsTab.Lighting, Caption = "Shadow distance",
            // Configured with the distance in force.
            Slider = new(0f, 150f, 0f, Whole: true),
            Apply = (s, v) => s.Quality.ShadowDistance = v,
            Shown = q => q.ShadowDistance,
            StartOrder = 6,
            SliderOf = s => ref s.shadowDistanceSlider,
        },
        new()
        {
            Key = SettingsKeys.ShadowCascades, Kind = SettingKind.Int, Tab = SettingsTab.Lighting, Caption = "Shadow cascades",
            Choices = SettingsChoices.ShadowCascadesNames,
            Apply = (s, v) => s.Quality.ShadowCascades = (int)v * 2,
            Stored = s => s.Quality.ShadowCascades / 2,
            Shown = q => SettingsChoices.ShadowCascadesEntry(q.ShadowCascades),
            StartOrder = 7,
            // Clamped before doubling: a huge stored number must not wrap round to a negative cascade count.
            ClampStored = true,
            ChooserOf = s => ref s.shadowCascadesDropdown,
        },
        // Speeds start above 0: a stored move speed of 0 reads as "nothing stored yet".
        new()
        {
            Key = SettingsKeys.CamMoveSpeed, Kind = SettingKind.Float, Tab = SettingsTab.Camera, Caption = "Move speed",
            Slider = new(1f, 50f, 10f, Decimals: 1),
            Apply = (_, v) => CamController.movespeed = v,
            StartOrder = 0,
            SliderOf = s => ref s.camMoveSpeedSlider,
        },
        new()
        {
            Key = SettingsKeys.CamZoomSpeed, Kind = SettingKind.Float, Tab = SettingsTab.Camera, Caption = "Zoom speed",
            Slider = new(1f, 50f, 10f, Decimals: 1),
            Apply = (_, v) => CamController.zoomSpeed = v,
            StartOrder = 1,
            SliderOf = s => ref s.camZoomSpeedSlider,
        },
        new()
        {
            Key = SettingsKeys.CamMouseSensitivity, Kind = SettingKind.Float, Tab = SettingsTab.Camera, Caption = "Mouse sensitivity",
            Slider = new(0.1f, 10f, 2f, Decimals: 1),
            Apply = (_, v) => CamController.mouseSensitivity = v,
            StartOrder = 2,
            SliderOf = s => ref s.camMouseSensitivitySlider,
        },
        new()
        {
            Key = SettingsKeys.CamClampAngle, Kind = SettingKind.Float, Tab = SettingsTab.Camera, Caption = "Clamp angle",
            Slider = new(10f, 89f, 80f, Whole: true),
            Apply = (_, v) => CamController.clampAngle = v,
            StartOrder = 3,
            SliderOf = s => ref s.camClampAngleSlider,
        },
        new()
        {
            Key = SettingsKeys.BlendWeights, Kind = SettingKind.Int, Tab = SettingsTab.General, Caption = "Skinning",
            Choices = SettingsChoices.BlendWeightsNames,
            Apply = (s, v) => s.Quality.SkinWeights = SettingsChoices.BlendWeightsOf((int)v),
            // Stored only for 1, 2 or 4 bones.
            Stored = s => SettingsChoices.BlendWeightsEntry(s.Quality.SkinWeights) is int entry and >= 0 ? entry : null,
            Shown = q => Math.Max(0, SettingsChoices.BlendWeightsEntry(q.SkinWeights)),
            ChooserOf = s => ref s.blendWeightsDropdown,
        },
        new()
        {
            Key = SettingsKeys.AnisotropicFiltering, Kind = SettingKind.Int, Tab = SettingsTab.General, Caption = "Anisotropic filtering",
            Choices = SettingsChoices.AnisotropicFilteringNames,
            Apply = (s, v) => s.Quality.AnisotropicFiltering = (AnisotropicFiltering)(int)v,
            Stored = s => s.Quality.AnisotropicFiltering is AnisotropicFiltering.Disable or AnisotropicFiltering.Enable or AnisotropicFiltering.ForceEnable
                ? (int)s.Quality.AnisotropicFiltering
                : null,
            Shown = q => (int)q.AnisotropicFiltering,
            ChooserOf = s => ref s.anisotropicFilteringDropdown,
        },
        new()
        {
            Key = SettingsKeys.ShadowProjection, Kind = SettingKind.Int, Tab = SettingsTab.Lighting, Caption = "Shadow projection",
            Choices = SettingsChoices.ShadowProjectionNames,
            Apply = (s, v) => s.Quality.ShadowProjection = (ShadowProjection)(int)v,
            Stored = s => s.Quality.ShadowProjection is ShadowProjection.CloseFit or ShadowProjection.StableFit ? (int)s.Quality.ShadowProjection : null,
            // Any other stored number leaves the projection as it was, and the chooser shows what is really in force.
            Shown = q => (int)q.ShadowProjection,
            StartOrder = 8,
            ChooserOf = s => ref s.shadowProjectionDropdown,
        },
        // The game's own, after the others: where software rendering falls behind, the 3D scene can be drawn at
        // fewer pixels while the interface stays sharp.
        new()
        {
            Key = SettingsKeys.RenderScale, Kind = SettingKind.Int, Tab = SettingsTab.General, Caption = "3D resolution",
            Choices = SettingsChoices.RenderScaleNames,
            Apply = (s, v) => s.Quality.RenderScale = SettingsChoices.RenderScaleOf((int)v),
            Stored = s => SettingsChoices.RenderScaleEntry(s.Quality.RenderScale),
            Shown = q => SettingsChoices.RenderScaleEntry(q.RenderScale),
            StartOrder = 9,
            ClampStored = true,
        },
    ];

    /// <summary>The settings whose control is on <paramref name="tab"/>, in row order.</summary>
    public static IEnumerable<StoredSetting> On(SettingsTab tab) => All.Where(s => s.Tab == tab);
}
