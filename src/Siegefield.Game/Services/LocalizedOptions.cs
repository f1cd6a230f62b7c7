using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>Keeps a chooser's options in the current language: the choices keep their places, only their words change.</summary>
public sealed class LocalizedOptions : LocalizedComponent
{
    /// <summary>The options as built, in English.</summary>
    public string[] english = [];

    /// <summary>Each option's key, or null for one that is the same in every language (a number, "4x MSAA").</summary>
    public string?[] keys = [];

    /// <summary>Writes the options in the current language and shows the chosen one anew.</summary>
    public override void Apply()
    {
        if (GetComponent<Dropdown>() is not { } dropdown || dropdown.Options.Count != english.Length)
        {
            return;
        }

        for (var i = 0; i < english.Length; i++)
        {
            dropdown.Options[i] = i < keys.Length && keys[i] is { } key && Engine.Localization.TryGetText(key, out var text) ? text : english[i];
        }

        dropdown.RefreshShownValue();
    }
}
