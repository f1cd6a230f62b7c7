using System.Diagnostics;

namespace Siegefield.Tests.Storage;

/// <summary>
/// Makes a file or a folder refuse writes for the length of a test, as a read-only mount or a locked-down folder
/// does. Permission bits do not stop the superuser, so the immutable attribute is tried first; either way the place is
/// checked to really refuse a write before a test relies on it.
/// </summary>
internal sealed class ReadOnlyPlace : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;
    private readonly UnixFileMode _mode;

    private ReadOnlyPlace(string path, bool immutable, UnixFileMode mode)
    {
        _path = path;
        _immutable = immutable;
        _mode = mode;
    }

    /// <summary>Makes <paramref name="path"/> refuse writes; null when this machine offers no way to (the test then has nothing to show).</summary>
    public static ReadOnlyPlace? TryProtect(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var mode = File.GetUnixFileMode(path);
        var place = Chattr("+i", path)
            ? new ReadOnlyPlace(path, immutable: true, mode)
            : new ReadOnlyPlace(path, immutable: false, mode);
        if (!place._immutable)
        {
            var readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            if (Directory.Exists(path))
            {
                readOnly |= UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            }

            File.SetUnixFileMode(path, readOnly);
        }

        if (RefusesWrites(path))
        {
            return place;
        }

        place.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Chattr("-i", _path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_path, _mode);
        }
    }

    private static bool RefusesWrites(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                File.WriteAllText(Path.Combine(path, "write-probe"), "x");
                File.Delete(Path.Combine(path, "write-probe"));
            }
            else
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
            }

            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool Chattr(string change, string path)
    {
        try
        {
            var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(change);
            start.ArgumentList.Add(path);
            using var process = Process.Start(start);
            if (process == null)
            {
                return false;
            }

            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
