namespace Siegefield.Desktop.Launch;

/// <summary>
/// Whether a file the run writes at its end (--report, --screenshot) can go where the command line says: to a new
/// path, or over a regular file, in a folder that exists or can be made. A link, a device or a pipe is refused, since
/// writing there would replace it (as the superuser, --report /dev/null would break the system). Nothing here writes.
/// </summary>
internal static class OutputPathCheck
{
    /// <summary>Why <paramref name="path"/> cannot take the file of <paramref name="option"/>, or null when it can.</summary>
    public static string? Problem(string option, string path)
    {
        if (NamedPath.Full(option, path, "name a file", out var problem) is not { } full)
        {
            return problem;
        }

        var entry = new FileInfo(full);
        if (entry.LinkTarget != null)
        {
            return $"{option} \"{path}\" is a link; name the file itself.";
        }

        if (entry.Exists && !FileKind.IsRegularFile(full))
        {
            return $"{option} \"{path}\" is not a regular file; it is left alone.";
        }

        // The nearest folder that exists must be a folder that can take new entries.
        var folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                return $"{option} \"{path}\" cannot be written: {folder} is a file, not a folder.";
            }

            folder = Path.GetDirectoryName(folder);
        }

        if (folder != null && !FileKind.CanCreateIn(folder))
        {
            return $"{option} \"{path}\" cannot be written: the folder {folder} does not take new files.";
        }

        return null;
    }
}
