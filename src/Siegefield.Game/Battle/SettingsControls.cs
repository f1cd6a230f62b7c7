using Siegefield.Game.Camera;
using Siegefield.Platform.Input;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Battle;

/// <summary>
/// The settings menu's wiring: every control acts on its setting as soon as it moves, the choosers that the menu
/// does not load show the display settings in force, changes are stored (once) when the player closes the menu or
/// leaves the battle through it, and the back key opens and closes the menu.
/// </summary>
public sealed class SettingsControls : Component
{
    /// <summary>The menu whose controls these are.</summary>
    public Settings settings = null!;

    private bool _changed;
    private bool _brightnessPending = true;

    private QualitySettings Quality => Engine.Quality;

    protected override void Start()
    {
        ShowDisplaySettings();
        var s = settings;
        Listen(s.qualityDropdown, i =>
        {
            Quality.SetQualityLevel(i);
            ShowDisplaySettings();
        });
        Listen(s.antiAliasingDropdown, i => Quality.AntiAliasing = SettingsChoices.AntiAliasingSamplesOf(i));
        Listen(s.VsyncDropdown, i => Quality.VSyncCount = i);
        Listen(s.textureQualityDropdown, i => Quality.TextureMipmapLimit = i);
        Listen(s.blendWeightsDropdown, i => Quality.SkinWeights = SettingsChoices.BlendWeightsOf(i));
        Listen(s.anisotropicFilteringDropdown, i => Quality.AnisotropicFiltering = (AnisotropicFiltering)i);
        Listen(s.shadowCascadesDropdown, i => Quality.ShadowCascades = i * 2);
        Listen(s.shadowProjectionDropdown, i => Quality.ShadowProjection = (ShadowProjection)i);
        Listen(s.brightnessSlider, s.ApplyBrightness);
        Listen(s.volumeSlider, v => Engine.Audio.GlobalVolume = v);
        Listen(s.shadowDistanceSlider, v => Quality.ShadowDistance = v);
        Listen(s.camMoveSpeedSlider, v => CamController.movespeed = v);
        Listen(s.camZoomSpeedSlider, v => CamController.zoomSpeed = v);
        Listen(s.camMouseSensitivitySlider, v => CamController.mouseSensitivity = v);
        Listen(s.camClampAngleSlider, v => CamController.clampAngle = v);
    }

    protected override void Update()
    {
        // The scenery lights the scene when it starts, after the menu has applied the stored brightness: the
        // player's brightness goes back on before the first picture.
        if (_brightnessPending)
        {
            _brightnessPending = false;
            settings.ApplyBrightness(settings.brightnessSlider.Value);
        }

        if (GameInput.Current.BackPressed)
        {
            ToggleMenu();
        }
    }

    /// <summary>Opens the menu when it is hidden, closes it when it is shown.</summary>
    public void ToggleMenu()
    {
        if (settings.IsOpen)
        {
            Close();
        }
        else
        {
            settings.openSettingsMenu();
        }
    }

    /// <summary>Stores what changed and closes the menu.</summary>
    public void Close()
    {
        StoreChanges();
        settings.closeSettingsMenu();
    }

    /// <summary>Stores what changed and leaves for the map.</summary>
    public void BackToMap()
    {
        StoreChanges();
        settings.ButtonBackToMap();
    }

    /// <summary>Stores what changed and starts the battle over.</summary>
    public void Restart()
    {
        StoreChanges();
        settings.ButtonRestart();
    }

    private void StoreChanges()
    {
        if (_changed)
        {
            _changed = false;
            settings.StoreCurrentSettings();
        }
    }

    /// <summary>The display settings in force, in the choosers and the shadow-distance slider.</summary>
    private void ShowDisplaySettings()
    {
        var s = settings;
        var quality = Quality;
        Show(s.qualityDropdown, quality.QualityLevel);
        Show(s.antiAliasingDropdown, SettingsChoices.AntiAliasingEntry(quality.AntiAliasing));
        Show(s.VsyncDropdown, SettingsChoices.VsyncEntry(quality.VSyncCount));
        Show(s.textureQualityDropdown, quality.TextureMipmapLimit);
        Show(s.blendWeightsDropdown, Math.Max(0, SettingsChoices.BlendWeightsEntry(quality.SkinWeights)));
        Show(s.anisotropicFilteringDropdown, (int)quality.AnisotropicFiltering);
        Show(s.shadowCascadesDropdown, SettingsChoices.ShadowCascadesEntry(quality.ShadowCascades));
        Show(s.shadowProjectionDropdown, (int)quality.ShadowProjection);
        s.shadowDistanceSlider.SetValueWithoutNotify(quality.ShadowDistance);
    }

    private static void Show(SceneObject chooser, int entry) => Settings.DropdownOf(chooser).SetValueWithoutNotify(entry);

    private void Listen(SceneObject chooser, Action<int> apply) =>
        Settings.DropdownOf(chooser).OnValueChanged.AddListener(i =>
        {
            apply(i);
            _changed = true;
        });

    private void Listen(Slider slider, Action<float> apply) =>
        slider.OnValueChanged.AddListener(v =>
        {
            apply(v);
            _changed = true;
        });
}
