namespace Siegefield.Desktop.Launch;

/// <summary>The first checks of every path an option names: that it is a path at all, and not a folder.</summary>
internal static class NamedPath
{
    /// <summary>
    /// The full form of <paramref name="path"/>, or null with <paramref name="problem"/> saying why the option
    /// <paramref name="option"/> cannot use it (<paramref name="whatInstead"/> follows when it names a folder).
    /// </summary>
    public static string? Full(string option, string path, string whatInstead, out string? problem)
    {
        problem = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"{option} \"{path}\" is not a usable path ({exception.Message}).";
            return null;
        }

        if (Directory.Exists(full))
        {
            problem = $"{option} \"{path}\" is a folder; {whatInstead}.";
            return null;
        }

        return full;
    }
}
