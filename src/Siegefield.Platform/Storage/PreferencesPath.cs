namespace Siegefield.Platform.Storage;

/// <summary>Where the preferences database lives when the command line names none.</summary>
public static class PreferencesPath
{
    /// <summary>The folder of the game's data inside the user's data folder.</summary>
    public const string FolderName = "siegefield";

    /// <summary>The database's file name.</summary>
    public const string FileName = "prefs.db";

    /// <summary>
    /// The default database path: <c>$XDG_DATA_HOME/siegefield/prefs.db</c> when that variable holds an absolute
    /// path, else <c>~/.local/share/siegefield/prefs.db</c>; on Windows the local application-data folder.
    /// Computing it touches nothing on disk.
    /// </summary>
    public static string Default() =>
        OperatingSystem.IsWindows()
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName, FileName)
            : ForUnix(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The XDG rule with its inputs given, so that tests need not change the process's environment.</summary>
    internal static string ForUnix(string? xdgDataHome, string? home)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName, FileName);
        }

        // A user without a home folder (a service account) still gets a game that starts.
        var baseFolder = string.IsNullOrEmpty(home) ? Path.GetTempPath() : Path.Combine(home, ".local", "share");
        return Path.Combine(baseFolder, FolderName, FileName);
    }
}
