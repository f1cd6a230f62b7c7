namespace Siegefield.Platform.Localization;

/// <summary>
/// Two-letter language codes: checking and normalising them, and finding the system's language in the POSIX locale
/// variables. The program is built with invariant globalisation, so the runtime's culture says nothing about the
/// user's language; the locale variables do.
/// </summary>
public static class LanguageCode
{
    /// <summary>The variables that name the language of messages, strongest first.</summary>
    public static IReadOnlyList<string> LocaleVariables { get; } = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>True for two ASCII letters in either case; <paramref name="code"/> is then in upper case.</summary>
    public static bool TryNormalise(string? text, out string code)
    {
        code = string.Empty;
        if (text is not { Length: 2 } || !char.IsAsciiLetter(text[0]) || !char.IsAsciiLetter(text[1]))
        {
            return false;
        }

        code = text.ToUpperInvariant();
        return true;
    }

    /// <summary>
    /// The language of a POSIX locale name ("de_DE.UTF-8", "fr", "pt_BR@euro"), or null when it names none. "C" and
    /// "POSIX" are the system's own untranslated messages, which are English.
    /// </summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        var name = locale.Trim();
        var end = name.IndexOfAny(['_', '.', '@', '-']);
        var language = end < 0 ? name : name[..end];
        if (language is "C" or "POSIX")
        {
            return Localizer.English;
        }

        return TryNormalise(language, out var code) ? code : null;
    }

    /// <summary>
    /// The system's language: the first of <see cref="LocaleVariables"/> that is set and names one, as POSIX programs
    /// choose it; English when none does. <paramref name="variable"/> reads a variable (the environment, or a test's table).
    /// </summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            // A set variable decides, as it does for every program; one naming no language means the default.
            return FromLocale(value) ?? Localizer.English;
        }

        return Localizer.English;
    }

    /// <summary>The language of this process's environment.</summary>
    public static string FromProcessEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);
}
