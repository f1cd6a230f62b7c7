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

    private readonly Dictionary<string, Slider> _sliders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _choosers = new(StringComparer.Ordinal);
    private float _timeScaleBeforeMenu = 1f;

    /// <summary>The display settings the menu stores and applies.</summary>
    internal QualitySettings Quality => Engine.Quality;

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

        // A decided battle has nothing to go back to.
        var resume = _settingsMenu.Transform.FindDeep(ResumeButtonName);
        resume?.SceneObject.SetActive(!(Manager.gameOver || Manager.victory));
    }

    /// <summary>Name of the menu's button that closes it and lets the battle run on.</summary>
    public const string ResumeButtonName = "Resume";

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

    /// <summary>Stores the settings of <see cref="SettingsCatalog"/> in one transaction, from the display settings and
    /// the controls. Nothing else in the store is touched.</summary>
    public void StoreCurrentSettings() => Preferences.Batch(WriteCurrentSettings);

    /// <summary>The slider that shows <paramref name="setting"/>.</summary>
    internal Slider SliderOf(StoredSetting setting) =>
        setting.SliderOf?.Invoke(this) ?? _sliders.GetValueOrDefault(setting.Key)
        ?? throw new InvalidOperationException($"The setting \"{setting.Key}\" has no slider.");

    /// <summary>The chooser that shows <paramref name="setting"/>.</summary>
    internal SceneObject ChooserOf(StoredSetting setting) =>
        setting.ChooserOf?.Invoke(this) ?? _choosers.GetValueOrDefault(setting.Key)
        ?? throw new InvalidOperationException($"The setting \"{setting.Key}\" has no chooser.");

    /// <summary>Gives <paramref name="setting"/> its slider: in its field when it has one, else kept by the menu.</summary>
    internal void Bind(StoredSetting setting, Slider slider)
    {
        if (setting.SliderOf is { } field)
        {
            field(this) = slider;
        }
        else
        {
            _sliders[setting.Key] = slider;
        }
    }

    /// <summary>Gives <paramref name="setting"/> its chooser: in its field when it has one, else kept by the menu.</summary>
    internal void Bind(StoredSetting setting, SceneObject chooser)
    {
        if (setting.ChooserOf is { } field)
        {
            field(this) = chooser;
        }
        else
        {
            _choosers[setting.Key] = chooser;
        }
    }

    private void WriteCurrentSettings()
    {
        foreach (var setting in SettingsCatalog.All)
        {
            var value = setting.Stored != null ? setting.Stored(this) : SliderOf(setting).Value;
            if (value is not { } stored)
            {
                continue;
            }

            if (setting.Kind == SettingKind.Int)
            {
                Preferences.SetInt(setting.Key, (int)stored);
            }
            else
            {
                Preferences.SetFloat(setting.Key, stored);
            }
        }
    }

    /// <summary>Each stored value that the start applies to its setting and its control, kept within the control's
    /// range, in the settings' start order.</summary>
    private void ApplyStoredSettings()
    {
        foreach (var setting in SettingsCatalog.All.Where(s => s.StartOrder != null).OrderBy(s => s.StartOrder))
        {
            if (setting.Slider != null)
            {
                setting.Apply(this, LoadSlider(SliderOf(setting), setting.Key, whole: setting.Kind == SettingKind.Int));
            }
            else
            {
                LoadChooser(setting);
            }
        }
    }

    /// <summary>The scene's ambient light becomes a grey of the given brightness.</summary>
    public void ApplyBrightness(float value) => Engine.Render.AmbientLight = new Color(value, value, value, 1f);

    /// <summary>The volume of every sound of the game.</summary>
    internal static void ApplyVolume(float value) => Engine.Audio.GlobalVolume = value;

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

    /// <summary>A stored chooser entry to its setting and chooser: one outside the entries is brought within them or,
    /// for a setting that is not clamped, changes nothing; the chooser then shows what is in force.</summary>
    private void LoadChooser(StoredSetting setting)
    {
        var shown = setting.Shown ?? throw new InvalidOperationException($"The chooser of \"{setting.Key}\" shows nothing.");
        var last = setting.Choices!.Count - 1;
        var stored = SettingsStore.ReadInt(setting.Key, (int)shown(Quality));
        if (stored >= 0 && stored <= last)
        {
            setting.Apply(this, stored);
        }
        else if (setting.ClampStored)
        {
            var entry = Math.Clamp(stored, 0, last);
            SettingsStore.Warn(setting.Key, string.Create(CultureInfo.InvariantCulture, $"is outside 0 to {last}"), entry);
            setting.Apply(this, entry);
        }
        else
        {
            SettingsStore.Warn(setting.Key, string.Create(CultureInfo.InvariantCulture, $"is outside 0 to {last}"), shown(Quality));
        }

        DropdownOf(ChooserOf(setting)).SetValueWithoutNotify((int)shown(Quality));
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
