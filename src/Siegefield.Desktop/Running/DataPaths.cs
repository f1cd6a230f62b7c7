namespace Siegefield.Desktop.Running;

/// <summary>Where the game keeps the player's data: $XDG_DATA_HOME/siegefield, else ~/.local/share/siegefield.</summary>
internal static class DataPaths
{
    /// <summary>The file name of the preferences database in the data folder.</summary>
    public const string PreferencesFileName = "prefs.db";

    /// <summary>The player's data folder (not created here).</summary>
    public static string DataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "siegefield");
    }

    /// <summary>The preferences database: <paramref name="overridePath"/> when given, else the one in the data folder.</summary>
    public static string PreferencesFile(string? overridePath) =>
        overridePath != null ? Path.GetFullPath(overridePath) : Path.Combine(DataFolder(), PreferencesFileName);
}
