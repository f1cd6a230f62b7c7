using System.Globalization;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Game.Battle;

/// <summary>
/// Reads the settings menu's stored values so that nothing hostile gets through: an absent key reads 0, as the
/// menu expects; a value that is not a finite number, or is stored as the other number kind, gives the caller's
/// fallback with a warning in the log. Ranges are the controls' business.
/// </summary>
internal static class SettingsStore
{
    /// <summary>The stored float under <paramref name="key"/>, 0 when absent, <paramref name="fallback"/> when unusable.</summary>
    public static float ReadFloat(string key, float fallback)
    {
        if (!Preferences.HasKey(key))
        {
            return 0f;
        }

        var value = Preferences.GetFloat(key, float.NaN);
        if (float.IsFinite(value))
        {
            return value;
        }

        Warn(key, float.IsNaN(value) ? "is not a usable number" : "is infinite", fallback);
        return fallback;
    }

    /// <summary>The stored integer under <paramref name="key"/>, 0 when absent, <paramref name="fallback"/> when stored as a float.</summary>
    public static int ReadInt(string key, int fallback)
    {
        if (!Preferences.HasKey(key))
        {
            return 0;
        }

        // A stored integer comes back whatever the default; a float gives back the default, so two defaults tell them apart.
        var value = Preferences.GetInt(key, int.MinValue);
        if (value != int.MinValue || Preferences.GetInt(key, 0) == int.MinValue)
        {
            return value;
        }

        Warn(key, "is not an integer", fallback);
        return fallback;
    }

    /// <summary>Logs that a stored value was replaced by <paramref name="used"/>.</summary>
    public static void Warn(string key, string problem, float used) =>
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Stored setting \"{key}\" {problem}; using {used}."));
}
