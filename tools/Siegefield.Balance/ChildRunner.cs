using System.Diagnostics;
using System.Globalization;
using Siegefield.Desktop.Reporting;

namespace Siegefield.Balance;

/// <summary>
/// Plays one battle in a child process of the game (headless, its own preferences file, a report), because the game's
/// statics belong to the process. The game is the copy built beside this program.
/// </summary>
internal sealed class ChildRunner(string workFolder, double seconds)
{
    // A decided battle runs on before it leaves for the map: 1.4 s to the victory panel and 4 s more, or 3 s after a
    // defeat. The report's game time includes that tail; the table shows when the battle was decided.
    private const double VictoryTail = 5.4;
    private const double DefeatTail = 3.0;

    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Siegefield.dll");

    /// <summary>Runs the battle to its end and reads its report.</summary>
    public async Task<BattleResult> RunAsync(BattleRun run, CancellationToken cancellation)
    {
        var report = Path.Combine(workFolder, run.Key + ".json");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Game);
        foreach (var argument in Arguments(run, report))
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException($"{run.Key}: the game did not start");
        var output = child.StandardOutput.ReadToEndAsync(cancellation);
        var errors = child.StandardError.ReadToEndAsync(cancellation);
        await child.WaitForExitAsync(cancellation).ConfigureAwait(false);
        await output.ConfigureAwait(false);
        var errorText = await errors.ConfigureAwait(false);
        if (child.ExitCode != 0 || !File.Exists(report))
        {
            throw new InvalidOperationException($"{run.Key}: the game exited with status {child.ExitCode}: {LastLines(errorText)}");
        }

        var parsed = ReportWriter.FromJson(await File.ReadAllTextAsync(report, cancellation).ConfigureAwait(false))
            ?? throw new InvalidOperationException($"{run.Key}: the report is empty");
        var tail = parsed.Outcome switch
        {
            "victory" => VictoryTail,
            "defeat" => DefeatTail,
            _ => 0,
        };

        // A battle decided in its last seconds may run out of time before it leaves; it was decided no later than the end.
        var decided = parsed.GameSeconds >= seconds - 0.05 ? parsed.GameSeconds : Math.Max(0, parsed.GameSeconds - tail);
        return new BattleResult(run, parsed.Outcome, decided);
    }

    private IEnumerable<string> Arguments(BattleRun run, string report)
    {
        yield return "--headless";
        yield return "--location";
        yield return run.Location;
        yield return "--seed";
        yield return run.Seed.ToString(CultureInfo.InvariantCulture);
        yield return "--seconds";
        yield return seconds.ToString(CultureInfo.InvariantCulture);
        yield return "--prefs";
        yield return Path.Combine(workFolder, run.Key + ".db");
        yield return "--report";
        yield return report;
        if (run.Autoplay)
        {
            yield return "--autoplay";
        }
    }

    private static string LastLines(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return string.Join(" | ", lines.Skip(Math.Max(0, lines.Length - 5)));
    }

    /// <summary>The dotnet host running this program, so that the game runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }

        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(fromCli) ? "dotnet" : fromCli;
    }
}
