using System.Runtime.InteropServices;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened before asking GLFW, which crashes the process when its X display
/// cannot be reached instead of reporting it. The probe's connection stays open until <see cref="Dispose"/>: an X
/// server resets when its last client leaves, and a window opened during that reset fails.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _connection;

    private DisplayProbe(string? problem, nint connection, delegate* unmanaged<nint, int> close)
    {
        Problem = problem;
        _connection = connection;
        _close = close;
    }

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public string? Problem { get; }

    /// <summary>Looks for a display the window can open on.</summary>
    public static DisplayProbe Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(null, 0, null);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayProbe(
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "there is no display to open the window on (DISPLAY is unset)" : null,
                0,
                null);
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            // Without Xlib here GLFW cannot use it either; let it say so.
            return new DisplayProbe(null, 0, null);
        }

        // Xlib stays loaded: GLFW opens it again next.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var connection = open(0);
        for (var attempt = 0; connection == 0 && attempt < 10; attempt++)
        {
            // A server that is resetting (its last client just left) takes new clients again a moment later.
            Thread.Sleep(100);
            connection = open(0);
        }

        return connection == 0
            ? new DisplayProbe($"the X display \"{display}\" cannot be reached", 0, null)
            : new DisplayProbe(null, connection, close);
    }

    /// <summary>Closes the probe's connection (once the window holds its own).</summary>
    public void Dispose()
    {
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }
    }
}
