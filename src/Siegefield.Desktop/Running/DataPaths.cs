namespace Siegefield.Desktop.Running;

/// <summary>
/// Where the game keeps the player's data: a "siegefield" folder in the platform's own folder for local application
/// data (on Linux $XDG_DATA_HOME, else ~/.local/share; on Windows %LOCALAPPDATA%).
/// </summary>
internal static class DataPaths
{
    /// <summary>The name of the game's folder inside the local application-data folder.</summary>
    public const string FolderName = "siegefield";

    /// <summary>The file name of the preferences database in the data folder.</summary>
    public const string PreferencesFileName = "prefs.db";

    /// <summary>The player's data folder (not created here), or null when the user has no usable home folder.</summary>
    public static string? DataFolder() =>
        DataFolderIn(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// The data folder inside <paramref name="localApplicationData"/>, or null when that is empty or relative: the
    /// runtime gives an empty path for a user with no home folder, and a relative one would be the current folder.
    /// </summary>
    public static string? DataFolderIn(string? localApplicationData) =>
        string.IsNullOrEmpty(localApplicationData) || !Path.IsPathFullyQualified(localApplicationData)
            ? null
            : Path.Combine(localApplicationData, FolderName);

    /// <summary>
    /// The preferences database: <paramref name="overridePath"/> when given, else the one in
    /// <paramref name="dataFolder"/>; null when neither is there.
    /// </summary>
    public static string? PreferencesFile(string? overridePath, string? dataFolder) =>
        overridePath != null ? Path.GetFullPath(overridePath)
        : dataFolder != null ? Path.Combine(dataFolder, PreferencesFileName)
        : null;
}
