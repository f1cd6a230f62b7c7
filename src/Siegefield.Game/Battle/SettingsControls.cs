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

    protected override void Start()
    {
        ShowDisplaySettings();
        foreach (var setting in SettingsCatalog.All)
        {
            if (setting.Slider != null)
            {
                settings.SliderOf(setting).OnValueChanged.AddListener(v => Changed(setting, v));
            }
            else
            {
                Settings.DropdownOf(settings.ChooserOf(setting)).OnValueChanged.AddListener(i => Changed(setting, i));
            }
        }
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
            Back();
        }
    }

    /// <summary>Escape: closes what is open on top. The menu closes; else the mission card closes; else the menu opens,
    /// and over a decided battle it takes the result card's place (the card comes back when the menu closes) rather
    /// than lying on top of it.</summary>
    public void Back()
    {
        var manager = Manager.Instance;
        if (settings.IsOpen)
        {
            Close();
        }
        else if (manager.Exists() && manager.missionPanel.Exists() && manager.missionPanel.ActiveSelf)
        {
            manager.closeMissionPanel();
        }
        else
        {
            ShowResultCards(manager, false);
            settings.openSettingsMenu();
        }
    }

    // The result cards are faded rather than hidden: the battle flow keeps them shown once the battle is decided.
    private static void ShowResultCards(Manager? manager, bool shown)
    {
        if (!manager.Exists())
        {
            return;
        }

        foreach (var card in (ReadOnlySpan<SceneObject?>)[manager!.GameOverMenu, manager.VictoryMenu])
        {
            if (!card.Exists())
            {
                continue;
            }

            var group = card!.GetComponent<CanvasGroup>() ?? card.AddComponent<CanvasGroup>();
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksRaycasts = shown;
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
        ShowResultCards(Manager.Instance, true);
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

    /// <summary>A control moved: its setting takes the value at once, and is stored when the menu closes.</summary>
    private void Changed(StoredSetting setting, float value)
    {
        setting.Apply(settings, value);
        if (setting.ChangesOthers)
        {
            ShowDisplaySettings();
        }

        _changed = true;
    }

    /// <summary>The display settings in force, in the controls that show them.</summary>
    private void ShowDisplaySettings()
    {
        var quality = settings.Quality;
        foreach (var setting in SettingsCatalog.All)
        {
            if (setting.Shown is not { } shown)
            {
                continue;
            }

            if (setting.Slider != null)
            {
                settings.SliderOf(setting).SetValueWithoutNotify(shown(quality));
            }
            else
            {
                Settings.DropdownOf(settings.ChooserOf(setting)).SetValueWithoutNotify((int)shown(quality));
            }
        }
    }
}
