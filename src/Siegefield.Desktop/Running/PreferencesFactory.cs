using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Desktop.Running;

/// <summary>Opens the preferences store of a run.</summary>
internal static class PreferencesFactory
{
    /// <summary>
    /// Opens the store at <paramref name="path"/> (an SQLite database; in memory, with a warning, when no database
    /// can be used, and without one when there is no path); the caller disposes it when it is disposable.
    /// </summary>
    public static IPreferences Open(string? path)
    {
        if (path == null)
        {
            Log.Info("Preferences: in memory");
            return new MemoryPreferences();
        }

        Log.Info($"Preferences: {path}");
        return SqlitePreferences.Open(path);
    }
}
