using Siegefield.Platform.Hosting;

namespace Siegefield.Game.Services;

/// <summary>A line the code builds: the current language's text of its key, or the code's own English where the
/// localisation layer has none (a scene built without the game's texts, in a test).</summary>
public static class TextOrEnglish
{
    /// <summary>The key's text in the current language, else <paramref name="english"/>.</summary>
    public static string Of(string key, string english) =>
        Engine.Current.Localization.TryGetText(key, out var text) ? text : english;
}
