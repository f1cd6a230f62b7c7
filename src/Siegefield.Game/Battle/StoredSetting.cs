using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Battle;

/// <summary>The field of <see cref="Settings"/> that holds a setting's slider.</summary>
public delegate ref Slider SliderField(Settings settings);

/// <summary>The field of <see cref="Settings"/> that holds a setting's chooser.</summary>
public delegate ref SceneObject ChooserField(Settings settings);

/// <summary>
/// One stored setting of the settings menu, everything about it in one place: its key and number kind in the store,
/// the control that shows it (a slider or a chooser, on which tab, with what caption), what a value does when it is
/// applied, which value is stored, and whether and when the menu's start applies the stored value. The settings
/// panel, the store and the apply step are all driven by these (<see cref="SettingsCatalog"/>).
/// </summary>
public sealed record StoredSetting
{
    /// <summary>The preferences key.</summary>
    public required string Key { get; init; }

    /// <summary>The number kind it is stored as.</summary>
    public required SettingKind Kind { get; init; }

    /// <summary>The tab its control is on; rows follow the catalogue's order within a tab.</summary>
    public required SettingsTab Tab { get; init; }

    /// <summary>The control's caption.</summary>
    public required string Caption { get; init; }

    /// <summary>The slider that shows it; null for a chooser.</summary>
    public SliderRange? Slider { get; init; }

    /// <summary>The chooser's entries; null for a slider.</summary>
    public IReadOnlyList<string>? Choices { get; init; }

    /// <summary>What a value of the control does to the game (the chooser's entry, or the slider's value).</summary>
    public required Action<Settings, float> Apply { get; init; }

    /// <summary>The value to store, or null to store nothing this time; without it, the control's value (truncated for
    /// an integer).</summary>
    public Func<Settings, float?>? Stored { get; init; }

    /// <summary>What the control shows of the display settings in force (and, for a chooser, what an unusable stored
    /// value falls back to); null for a control that only shows what the player set.</summary>
    public Func<QualitySettings, float>? Shown { get; init; }

    /// <summary>Where the menu's start applies the stored value, in ascending order; null when it does not.</summary>
    public int? StartOrder { get; init; }

    /// <summary>A stored chooser entry outside the entries is brought within them (else it changes nothing).</summary>
    public bool ClampStored { get; init; }

    /// <summary>Changing this one changes other display settings, so every control showing one is updated.</summary>
    public bool ChangesOthers { get; init; }

    /// <summary>The <see cref="Settings"/> field of its slider, for the settings that have one; others keep their
    /// control in the menu.</summary>
    public SliderField? SliderOf { get; init; }

    /// <summary>The <see cref="Settings"/> field of its chooser, for the settings that have one.</summary>
    public ChooserField? ChooserOf { get; init; }
}
