using System.Diagnostics;
using System.Text.RegularExpressions;
using Siegefield.Desktop;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;
using Siegefield.Tests.Services;

namespace Siegefield.Tests.Storage;

/// <summary>
/// The real program playing the campaign in a child process, killed (SIGKILL: no handler, no close, no checkpoint)
/// at random moments and started again on the same file: the file always opens as it is, and every victory the child
/// reported before it died is still recorded, including one killed right after its win, before the victory panel.
/// </summary>
public sealed partial class KilledBattlesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Killing_the_game_at_random_moments_in_battles_keeps_every_victory_it_won(int seed)
    {
        var path = _folder.File("prefs.db");
        var random = new RandomSource(seed);
        var won = new HashSet<string>(StringComparer.Ordinal);
        for (var round = 0; round < 8; round++)
        {
            // Every other round dies the moment a battle is won: inside the pause before its victory panel.
            var atVictory = round % 2 == 1;
            var wait = TimeSpan.FromSeconds(random.Range(0.5f, 4f));
            won.UnionWith(RunAndKill(path, seed + round, wait, atVictory));

            using var log = new LogCapture();
            using (var prefs = PrefsFile.Open(path))
            {
                foreach (var key in won)
                {
                    Assert.True(prefs.GetInt(key) == 1, $"round {round}: \"{key}\" was won before the kill but is not recorded");
                }
            }

            // Nothing was moved aside, dropped or recovered: the file was whole after every kill.
            Assert.Empty(log.Warnings);
            Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
            using var connection = PrefsFile.Connect(path);
            Assert.Equal("ok", PrefsFile.Scalar(connection, "PRAGMA integrity_check"));
        }

        Assert.True(won.Count >= 2, $"only {won.Count} victories in eight lives of the game: the kills came too early to show anything");
    }

    /// <summary>Runs the campaign with the built-in player until <paramref name="wait"/> has passed (or, when asked,
    /// until the first victory), kills it, and returns the completion keys of the victories it reported.</summary>
    private static List<string> RunAndKill(string path, int seed, TimeSpan wait, bool atVictory)
    {
        var won = new List<string>();
        using var firstWin = new ManualResetEventSlim();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(DesktopProgram).Assembly.Location);
        foreach (var arg in new[] { "--headless", "--autoplay", "--verbose", "--seconds", "100000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", path })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        child.ErrorDataReceived += (_, line) =>
        {
            // Written after the completion's write returned: such a victory is on disk.
            if (line.Data != null && VictoryLine().Match(line.Data) is { Success: true } match)
            {
                lock (won)
                {
                    won.Add(match.Groups[1].Value);
                }

                firstWin.Set();
            }
        };
        child.BeginErrorReadLine();
        child.StandardOutput.ReadToEndAsync();
        if (atVictory)
        {
            // However slow the machine: the kill waits for the win, not for a time.
            firstWin.Wait(TimeSpan.FromMinutes(2));
        }
        else
        {
            Thread.Sleep(wait);
        }

        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself first (the campaign was through).
        }

        child.WaitForExit();
        lock (won)
        {
            return [.. won];
        }
    }

    [GeneratedRegex("Victory recorded: \"([^\"]+)\"")]
    private static partial Regex VictoryLine();
}
