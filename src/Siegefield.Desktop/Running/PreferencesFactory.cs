using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Desktop.Running;

/// <summary>Opens the preferences store of a run.</summary>
internal static class PreferencesFactory
{
    /// <summary>Opens the store at <paramref name="path"/>; the caller disposes it when it is disposable.</summary>
    public static IPreferences Open(string path)
    {
        Log.Info($"Preferences: {path} (kept in memory for this run)");
        return new MemoryPreferences();
    }
}
