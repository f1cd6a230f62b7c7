using System.Diagnostics;

namespace Siegefield.Bench;

/// <summary>
/// An X display of its own for the window benchmark: an Xvfb server of a fixed screen size, on the first free display
/// number (the server picks it and says which), stopped when disposed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY (":99").</summary>
    public string Name { get; }

    /// <summary>Starts a server with a screen of <paramref name="width"/>×<paramref name="height"/>; null, with the reason, when it cannot.</summary>
    public static VirtualDisplay? Start(int width, int height, out string? problem)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        Process? server = null;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("no process was started");
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
            if (line == null || !int.TryParse(line.Trim(), out var number))
            {
                problem = "Xvfb did not say which display it opened";
                Stop(server);
                return null;
            }

            problem = null;
            return new VirtualDisplay(server, $":{number}");
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or TimeoutException)
        {
            problem = $"Xvfb could not be started ({exception.Message}); install it (package xvfb)";
            if (server != null)
            {
                Stop(server);
            }

            return null;
        }
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }

        server.Dispose();
    }
}
