using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Siegefield.Bench;

/// <summary>
/// One run of the game's program in its window for the window benchmark: started pinned to the cores given, on the
/// benchmark's own display, with its frame log (each frame's phases, timed by the game) and report read back.
/// </summary>
internal sealed class WindowRun
{
    /// <summary>Frames of the log from <see cref="WindowBenchmark"/>'s measured part: each frame's phases, in milliseconds.</summary>
    public List<double[]> Frames { get; } = [];

    /// <summary>Mesh instances each measured frame drew (empty for a build whose log does not count them).</summary>
    public List<double> Instances { get; } = [];

    /// <summary>The render scale of each measured frame (empty for a build whose log does not say).</summary>
    public List<double> Scales { get; } = [];

    /// <summary>Triangles each measured frame drew.</summary>
    public List<double> Triangles { get; } = [];

    /// <summary>Seconds of real time the measured frames span.</summary>
    public double Seconds { get; private set; }

    /// <summary>Milliseconds from starting the process to its first frame on screen.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>The renderer the game's driver named.</summary>
    public string Renderer { get; private set; } = string.Empty;

    /// <summary>Bytes allocated per frame after the first second, as the game's report gives it.</summary>
    public double AllocatedBytesPerFrame { get; private set; }

    /// <summary>Units of both sides alive at the end.</summary>
    public int AliveAtEnd { get; private set; }

    /// <summary>
    /// Runs <paramref name="program"/> (a Siegefield.dll) with <paramref name="arguments"/> for <paramref name="seconds"/>
    /// and keeps its frames from <paramref name="measureFrom"/> s on; null, with the reason, when the run failed.
    /// </summary>
    public static WindowRun? Start(string program, string display, string cores, int threads, IReadOnlyList<string> arguments, double seconds, double measureFrom, out string? problem)
    {
        var folder = Directory.CreateTempSubdirectory("siegefield-window-");
        try
        {
            var log = Path.Combine(folder.FullName, "frames.csv");
            var reportPath = Path.Combine(folder.FullName, "report.json");
            var start = new ProcessStartInfo("taskset") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(cores);
            start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
            start.ArgumentList.Add(program);
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            foreach (var argument in new[]
            {
                "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", "5",
                "--prefs", Path.Combine(folder.FullName, "prefs.db"), "--report", reportPath, "--frame-log", log,
            })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["DISPLAY"] = display;
            start.Environment["LP_NUM_THREADS"] = threads.ToString(CultureInfo.InvariantCulture);
            var tail = new Queue<string>();
            var launched = Stopwatch.GetTimestamp();
            using (var game = Process.Start(start))
            {
                if (game == null)
                {
                    problem = "the game's process was not started";
                    return null;
                }

                // Its output is read and dropped (the sound library complains about the missing device); the last
                // lines stay for a failure's message.
                game.OutputDataReceived += (_, e) => Keep(tail, e.Data);
                game.ErrorDataReceived += (_, e) => Keep(tail, e.Data);
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                if (!game.WaitForExit(TimeSpan.FromSeconds(seconds + 60)))
                {
                    game.Kill();
                    problem = "the game did not end in time";
                    return null;
                }

                game.WaitForExit();
                if (game.ExitCode != 0 || !File.Exists(log))
                {
                    lock (tail)
                    {
                        problem = $"the game ended with status {game.ExitCode}: {string.Join(" | ", tail)}";
                    }

                    return null;
                }
            }

            var run = new WindowRun();
            run.Read(log, launched, measureFrom);
            run.ReadReport(reportPath);
            problem = run.Frames.Count < 10 ? "the game drew fewer than ten frames in the measured part" : null;
            return problem == null ? run : null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or JsonException or FormatException)
        {
            problem = $"the game could not be run ({exception.Message})";
            return null;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Keep(Queue<string> tail, string? line)
    {
        if (string.IsNullOrWhiteSpace(line) || line.StartsWith("ALSA lib", StringComparison.Ordinal))
        {
            return;
        }

        lock (tail)
        {
            tail.Enqueue(line);
            if (tail.Count > 4)
            {
                tail.Dequeue();
            }
        }
    }

    private void Read(string log, long launched, double measureFrom)
    {
        long firstFrame = 0;
        long frequency = Stopwatch.Frequency;
        double first = double.NaN, last = double.NaN;
        foreach (var line in File.ReadLines(log))
        {
            if (line.StartsWith('#'))
            {
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                var name = line[1..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                switch (name)
                {
                    case "renderer":
                        Renderer = value;
                        break;
                    case "first-frame-timestamp":
                        firstFrame = long.Parse(value, CultureInfo.InvariantCulture);
                        break;
                    case "timestamp-frequency":
                        frequency = long.Parse(value, CultureInfo.InvariantCulture);
                        break;
                }

                continue;
            }

            if (!char.IsAsciiDigit(line[0]))
            {
                continue;
            }

            var cells = line.Split(',');
            var at = double.Parse(cells[0], CultureInfo.InvariantCulture);
            if (at < measureFrom)
            {
                continue;
            }

            // Six phases; the columns after them count what was drawn.
            var phases = new double[Math.Min(cells.Length - 1, 6)];
            for (var i = 1; i <= phases.Length; i++)
            {
                phases[i - 1] = double.Parse(cells[i], CultureInfo.InvariantCulture);
            }

            Frames.Add(phases);
            if (cells.Length >= 9)
            {
                Instances.Add(double.Parse(cells[7], CultureInfo.InvariantCulture));
                Triangles.Add(double.Parse(cells[8], CultureInfo.InvariantCulture));
            }

            if (cells.Length >= 10)
            {
                Scales.Add(double.Parse(cells[9], CultureInfo.InvariantCulture));
            }

            first = double.IsNaN(first) ? at : first;
            last = at;
        }

        Seconds = double.IsNaN(first) ? 0 : last - first;
        // Both processes read the same monotonic clock, so the game's timestamp of its first frame and ours of its launch compare.
        FirstFrameMs = firstFrame > 0 && frequency == Stopwatch.Frequency ? Stopwatch.GetElapsedTime(launched, firstFrame).TotalMilliseconds : double.NaN;
    }

    private void ReadReport(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        AllocatedBytesPerFrame = root.GetProperty("allocatedBytesPerFrame").GetDouble();
        AliveAtEnd = root.GetProperty("player").GetProperty("alive").GetInt32() + root.GetProperty("opponent").GetProperty("alive").GetInt32();
    }
}
