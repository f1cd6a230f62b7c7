using System.ComponentModel;
using System.Diagnostics;

namespace Siegefield.Platform.Services;

/// <summary>
/// Opens an address with the desktop's own opener: <c>xdg-open</c> on Linux and the BSDs, <c>open</c> on macOS,
/// the URL protocol handler on Windows. The address is one entry of the argument list and no shell is involved, so
/// nothing in it can be read as a command or an option.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public bool Open(string address)
    {
        var start = CreateStartInfo(address);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start {start.FileName} to open an address ({exception.Message})");
            return false;
        }
    }

    /// <summary>The process that would open <paramref name="address"/> on this operating system.</summary>
    internal static ProcessStartInfo CreateStartInfo(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            // Not "cmd /c start": cmd would read & and ^ in a query string as its own syntax.
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }

        start.ArgumentList.Add(address);
        return start;
    }
}
