using System.Globalization;
using Siegefield.Game.Camera;
using Siegefield.Game.Presentation;
using Siegefield.Game.Services;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Battle;

/// <summary>
/// The battle's settings and pause menu: opening it stops game time and the battle camera, closing it gives back the
/// time scale from before (a running battle runs on, a surrendered one stays stopped). Four tabs (general, music, lighting, camera), two ways out (back to the map, restart), and a
/// small set of stored display, sound and camera settings that every start of the menu loads and applies.
/// </summary>
public sealed class Settings : Component
{
    // The largest stored cascade value the menu knows: 2, four cascades.
    private const int MaxStoredCascades = 2;

    /// <summary>The menu panel of the running battle, read by the battle flow and the selection controls.</summary>
    public static SceneObject? settingsMenuStatic;

    /// <summary>When set, opening and closing the menu leave the time scale and the camera alone.</summary>
    public bool multiplayer;

    /// <summary>When set, every start stores the current settings anew.</summary>
    public bool resetSettings;

    public SceneObject qualityDropdown = null!;
    public SceneObject antiAliasingDropdown = null!;
    public SceneObject VsyncDropdown = null!;
    public SceneObject textureQualityDropdown = null!;
    public SceneObject blendWeightsDropdown = null!;
    public SceneObject anisotropicFilteringDropdown = null!;
    public SceneObject shadowCascadesDropdown = null!;
    public SceneObject shadowProjectionDropdown = null!;
    public Slider brightnessSlider = null!;
    public Slider volumeSlider = null!;
    public Slider shadowDistanceSlider = null!;
    public Slider camMoveSpeedSlider = null!;
    public Slider camZoomSpeedSlider = null!;
    public Slider camMouseSensitivitySlider = null!;
    public Slider camClampAngleSlider = null!;
    public SceneObject _settingsMenu = null!;
    public SceneObject generalPanel = null!;
    public SceneObject musicPanel = null!;
    public SceneObject lightingPanel = null!;
    public SceneObject cameraPanel = null!;
    public SceneObject[] _allUIToActovate = [];
    public SceneObject _greyLoading = null!;

    private float _timeScaleBeforeMenu = 1f;

    private QualitySettings Quality => Engine.Quality;

    /// <summary>True while the menu panel is shown.</summary>
    public bool IsOpen => _settingsMenu.ActiveSelf;

    protected override void Start()
    {
        _greyLoading.SetActive(false);
        settingsMenuStatic = _settingsMenu;
        foreach (var piece in _allUIToActovate)
        {
            piece.SetActive(true);
        }

        // A fresh install (or one whose camera speed was lost) starts from the controls' configured values.
        if (resetSettings || Preferences.GetFloat(SettingsKeys.CamMoveSpeed) == 0f)
        {
            StoreCurrentSettings();
        }

        ApplyStoredSettings();
        musicPanel.SetActive(false);
        lightingPanel.SetActive(false);
        cameraPanel.SetActive(false);
        _settingsMenu.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (settingsMenuStatic == _settingsMenu)
        {
            settingsMenuStatic = null;
        }
    }

    /// <summary>Stops the battle (unless <see cref="multiplayer"/>) and shows the menu.</summary>
    public void openSettingsMenu()
    {
        if (!multiplayer)
        {
            // Closing gives back the time scale from before the menu: a surrendered battle stays stopped. Opening an
            // open menu again keeps the first one's.
            if (!IsOpen)
            {
                _timeScaleBeforeMenu = GameTime.TimeScale;
            }

            GameTime.TimeScale = 0f;
            SetCameraEnabled(false);
        }

        PlayButtonSound();
        _settingsMenu.SetActive(true);
    }

    /// <summary>Hides the menu and lets the battle run on as it did before the menu (unless <see cref="multiplayer"/>).</summary>
    public void closeSettingsMenu()
    {
        PlayButtonSound();
        if (!multiplayer)
        {
            GameTime.TimeScale = _timeScaleBeforeMenu;
            SetCameraEnabled(true);
        }

        _settingsMenu.SetActive(false);
    }

    public void GeneralPanelActive() => ShowTab(generalPanel);

    public void MusicPanelActive() => ShowTab(musicPanel);

    public void LightningPanelActive() => ShowTab(lightingPanel);

    public void CameraPanelActive() => ShowTab(cameraPanel);

    /// <summary>Leaves for the map at once, whatever the time scale.</summary>
    public void ButtonBackToMap()
    {
        PlayButtonSound();
        ShowGreyLoading(Manager.MapScene);
        LoadMapScreen();
    }

    /// <summary>Starts the battle over at once, whatever the time scale.</summary>
    public void ButtonRestart()
    {
        PlayButtonSound();
        ShowGreyLoading(Manager.GameScene);
        ReloadGame();
    }

    public void LoadMapScreen()
    {
        InterstitialIntegration.ReturnedFromGame = true;
        LoadNow(Manager.MapScene);
    }

    public void ReloadGame() => LoadNow(Manager.GameScene);

    /// <summary>Stores the fifteen settings in one transaction, from the display settings and the controls. Nothing
    /// else in the store is touched.</summary>
    public void StoreCurrentSettings() => Preferences.Batch(WriteCurrentSettings);

    private void WriteCurrentSettings()
    {
        var quality = Quality;
        Preferences.SetInt(SettingsKeys.QualityLevel, quality.QualityLevel);
        Preferences.SetInt(SettingsKeys.AntiAliasing, quality.AntiAliasing);
        Preferences.SetInt(SettingsKeys.Vsync, quality.VSyncCount);
        Preferences.SetInt(SettingsKeys.TextureQuality, quality.TextureMipmapLimit);
        Preferences.SetFloat(SettingsKeys.AmbientLight, brightnessSlider.Value);
        Preferences.SetFloat(SettingsKeys.Volume, volumeSlider.Value);
        Preferences.SetInt(SettingsKeys.ShadowDistance, (int)shadowDistanceSlider.Value);
        Preferences.SetInt(SettingsKeys.ShadowCascades, quality.ShadowCascades / 2);
        Preferences.SetFloat(SettingsKeys.CamMoveSpeed, camMoveSpeedSlider.Value);
        Preferences.SetFloat(SettingsKeys.CamZoomSpeed, camZoomSpeedSlider.Value);
        Preferences.SetFloat(SettingsKeys.CamMouseSensitivity, camMouseSensitivitySlider.Value);
        Preferences.SetFloat(SettingsKeys.CamClampAngle, camClampAngleSlider.Value);
        if (SettingsChoices.BlendWeightsEntry(quality.SkinWeights) is int blend and >= 0)
        {
            Preferences.SetInt(SettingsKeys.BlendWeights, blend);
        }

        if (quality.AnisotropicFiltering is AnisotropicFiltering.Disable or AnisotropicFiltering.Enable or AnisotropicFiltering.ForceEnable)
        {
            Preferences.SetInt(SettingsKeys.AnisotropicFiltering, (int)quality.AnisotropicFiltering);
        }

        if (quality.ShadowProjection is ShadowProjection.CloseFit or ShadowProjection.StableFit)
        {
            Preferences.SetInt(SettingsKeys.ShadowProjection, (int)quality.ShadowProjection);
        }
    }

    /// <summary>Each stored value to its setting and its control, kept within the control's range.</summary>
    private void ApplyStoredSettings()
    {
        CamController.movespeed = LoadSlider(camMoveSpeedSlider, SettingsKeys.CamMoveSpeed);
        CamController.zoomSpeed = LoadSlider(camZoomSpeedSlider, SettingsKeys.CamZoomSpeed);
        CamController.mouseSensitivity = LoadSlider(camMouseSensitivitySlider, SettingsKeys.CamMouseSensitivity);
        CamController.clampAngle = LoadSlider(camClampAngleSlider, SettingsKeys.CamClampAngle);
        ApplyBrightness(LoadSlider(brightnessSlider, SettingsKeys.AmbientLight));
        Engine.Audio.GlobalVolume = LoadSlider(volumeSlider, SettingsKeys.Volume);
        Quality.ShadowDistance = LoadSlider(shadowDistanceSlider, SettingsKeys.ShadowDistance, whole: true);
        ApplyShadowCascades();
        ApplyShadowProjection();
    }

    /// <summary>The scene's ambient light becomes a grey of the given brightness.</summary>
    public void ApplyBrightness(float value) => Engine.Render.AmbientLight = new Color(value, value, value, 1f);

    private static float LoadSlider(Slider slider, string key, bool whole = false)
    {
        var configured = slider.Value;
        float stored = whole ? SettingsStore.ReadInt(key, (int)configured) : SettingsStore.ReadFloat(key, configured);
        slider.SetValueWithoutNotify(stored);
        if (slider.Value != stored)
        {
            SettingsStore.Warn(key, string.Create(CultureInfo.InvariantCulture, $"= {stored} is outside {slider.MinValue} to {slider.MaxValue}"), slider.Value);
        }

        return slider.Value;
    }

    private void ApplyShadowCascades()
    {
        var stored = SettingsStore.ReadInt(SettingsKeys.ShadowCascades, Quality.ShadowCascades / 2);
        // Clamped before doubling: a huge stored number must not wrap round to a negative cascade count.
        var entry = Math.Clamp(stored, 0, MaxStoredCascades);
        if (entry != stored)
        {
            SettingsStore.Warn(SettingsKeys.ShadowCascades, "is outside 0 to 2", entry);
        }

        Quality.ShadowCascades = entry * 2;
        DropdownOf(shadowCascadesDropdown).SetValueWithoutNotify(entry);
    }

    private void ApplyShadowProjection()
    {
        var stored = SettingsStore.ReadInt(SettingsKeys.ShadowProjection, (int)Quality.ShadowProjection);
        if (stored is (int)ShadowProjection.CloseFit or (int)ShadowProjection.StableFit)
        {
            Quality.ShadowProjection = (ShadowProjection)stored;
        }
        else
        {
            SettingsStore.Warn(SettingsKeys.ShadowProjection, "is neither 0 nor 1", (int)Quality.ShadowProjection);
        }

        // Any other stored number leaves the projection as it was, and the chooser shows what is really in force.
        DropdownOf(shadowProjectionDropdown).SetValueWithoutNotify((int)Quality.ShadowProjection);
    }

    private void ShowTab(SceneObject tab)
    {
        generalPanel.SetActive(tab == generalPanel);
        musicPanel.SetActive(tab == musicPanel);
        lightingPanel.SetActive(tab == lightingPanel);
        cameraPanel.SetActive(tab == cameraPanel);
    }

    // A scene that cannot load would leave the overlay over the battle for good.
    private void ShowGreyLoading(string scene) => _greyLoading.SetActive(Engine.Scenes.IsRegistered(scene));

    private void LoadNow(string scene)
    {
        // The ways out load at the end of this frame, not after game time, so they work with time stopped. The next
        // scene expects time running; a scene that is not there is logged and ignored by the engine.
        if (Engine.Scenes.IsRegistered(scene))
        {
            GameTime.TimeScale = 1f;
        }

        Engine.Scenes.LoadScene(scene);
    }

    private static void SetCameraEnabled(bool enabled)
    {
        if (Inertia.Instance.Exists())
        {
            Inertia.Instance.Enabled = enabled;
        }
    }

    private static void PlayButtonSound()
    {
        if (GameSounds.Instance.Exists())
        {
            GameSounds.Instance.PlayButtonSound();
        }
    }

    /// <summary>The dropdown on a chooser object.</summary>
    public static Dropdown DropdownOf(SceneObject chooser) =>
        chooser.GetComponent<Dropdown>() ?? throw new InvalidOperationException($"\"{chooser.Name}\" has no dropdown.");
}
