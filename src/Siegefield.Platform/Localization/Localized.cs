using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Localization;

/// <summary>The current engine's <see cref="Localizer"/>, for game code: <c>Localized.Text("GET")</c>.</summary>
public static class Localized
{
    private static Localizer Current => Engine.Current.Localization;

    /// <summary>The code of the language in use ("EN", "DE", ...).</summary>
    public static string Language => Current.CurrentLanguage;

    /// <summary>Switches to the language of a two-letter code; false (and no change) for anything else.</summary>
    public static bool SetLanguage(string code) => Current.SetLanguage(code);

    /// <summary>The text of a key in the current language, else in English, else the key.</summary>
    public static string Text(string key) => Current.GetText(key);

    /// <summary>The asset of a name for the current language, else the English one, else null.</summary>
    public static T? Asset<T>(string name)
        where T : class => Current.GetAsset<T>(name);
}
