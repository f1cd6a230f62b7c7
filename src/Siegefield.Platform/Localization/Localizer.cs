using Siegefield.Platform.Services;

namespace Siegefield.Platform.Localization;

/// <summary>
/// The game's texts and per-language assets, by key, in every language it ships, and the language now in use.
/// Languages are named by two-letter codes in upper case ("EN", "DE"). A text or asset missing in the current
/// language falls back to English, and a text missing there too reads as its key, so a gap in a translation shows
/// up on screen instead of breaking it. One per engine; game code reaches the current engine's through
/// <see cref="Localization"/>.
/// </summary>
public sealed class Localizer
{
    /// <summary>The language every text exists in, and the one a new localizer starts with.</summary>
    public const string English = "EN";

    private readonly Dictionary<string, Dictionary<string, string>> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, object>> _assets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The code of the language in use; <see cref="English"/> until <see cref="SetLanguage"/> changes it.</summary>
    public string CurrentLanguage { get; private set; } = English;

    /// <summary>Raised after <see cref="SetLanguage"/> has switched to another language, so that shown texts can follow.</summary>
    public event Action? LanguageChanged;

    /// <summary>The languages that have at least one text, in no particular order.</summary>
    public IReadOnlyCollection<string> Languages => _texts.Keys;

    /// <summary>
    /// Switches to the language of a two-letter code, in either case. Any two letters are accepted, whether or not
    /// texts exist for them (the English ones stand in). Anything else is refused with a warning and changes nothing.
    /// </summary>
    public bool SetLanguage(string? code)
    {
        if (!LanguageCode.TryNormalise(code, out var normalised))
        {
            Log.Warning($"\"{code}\" is not a two-letter language code; the language stays {CurrentLanguage}.");
            return false;
        }

        var changed = normalised != CurrentLanguage;
        CurrentLanguage = normalised;
        if (changed)
        {
            LanguageChanged?.Invoke();
        }

        return true;
    }

    /// <summary>Adds (or replaces) texts of a language, key by key.</summary>
    public void AddTexts(string language, IEnumerable<KeyValuePair<string, string>> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var table = TableOf(_texts, language);
        foreach (var (key, text) in texts)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            table[key] = text ?? throw new ArgumentException($"The text of \"{key}\" is null.", nameof(texts));
        }
    }

    /// <summary>Adds (or replaces) the asset a language uses under a name (a picture with words in it, say).</summary>
    public void AddAsset(string language, string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        TableOf(_assets, language)[name] = asset;
    }

    /// <summary>
    /// The text of a key in the current language, else in English, else the key itself (logged once as a warning,
    /// since it means a text is missing from the game).
    /// </summary>
    public string GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TryGetText(key, out var text))
        {
            return text;
        }

        if (_reportedMissing.Add(key))
        {
            Log.Warning($"There is no text for \"{key}\" in {CurrentLanguage} or {English}.");
        }

        return key;
    }

    /// <summary>The text of a key in the current language or else in English; false when neither has one.</summary>
    public bool TryGetText(string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if ((_texts.TryGetValue(CurrentLanguage, out var current) && current.TryGetValue(key, out var found))
            || (_texts.TryGetValue(English, out var english) && english.TryGetValue(key, out found)))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>The asset of a name for the current language, else the English one, else null (also when it is of another type).</summary>
    public T? GetAsset<T>(string name)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_assets.TryGetValue(CurrentLanguage, out var current) && current.TryGetValue(name, out var asset))
        {
            return asset as T;
        }

        return _assets.TryGetValue(English, out var english) && english.TryGetValue(name, out asset) ? asset as T : null;
    }

    private static Dictionary<string, TValue> TableOf<TValue>(Dictionary<string, Dictionary<string, TValue>> tables, string language)
    {
        if (!LanguageCode.TryNormalise(language, out var code))
        {
            throw new ArgumentException($"\"{language}\" is not a two-letter language code.", nameof(language));
        }

        if (!tables.TryGetValue(code, out var table))
        {
            table = new Dictionary<string, TValue>(StringComparer.Ordinal);
            tables[code] = table;
        }

        return table;
    }
}
