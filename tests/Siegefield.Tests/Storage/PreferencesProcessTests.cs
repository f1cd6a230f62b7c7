using System.Diagnostics;
using Siegefield.Platform.Storage;
using Siegefield.PrefsStress;
using Siegefield.Tests.Services;

namespace Siegefield.Tests.Storage;

/// <summary>
/// Real processes on one database: one killed in the middle of writing leaves a database that opens and holds a prefix
/// of its writes; two writing at once both finish and lose nothing.
/// </summary>
public sealed class PreferencesProcessTests : IDisposable
{
    private const int Writes = 1000;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(3, 1)]
    [InlineData(150, 1)]
    [InlineData(500, 1)]
    [InlineData(199, 10)]
    public void A_writer_killed_mid_run_leaves_a_readable_prefix_of_its_acknowledged_writes(int killAfter, int batchSize)
    {
        var path = _folder.File("prefs.db");
        var lastAcknowledged = RunAndKill(path, killAfter, batchSize, out var exitCode);
        Assert.NotEqual(0, exitCode);

        using var log = new LogCapture();
        using var prefs = PrefsFile.Open(path);
        Assert.Empty(log.Warnings);

        var held = 0;
        while (held < Writes && prefs.HasKey(StressValues.Key(held)))
        {
            held++;
        }

        // Every write that returned before the kill is there, with the value and kind it was written with...
        Assert.True(held > lastAcknowledged, $"write {lastAcknowledged} returned before the kill but only {held} writes are stored");
        for (var i = 0; i < held; i++)
        {
            if (i % 2 == 0)
            {
                Assert.Equal(StressValues.IntValue(i), prefs.GetInt(StressValues.Key(i), -1));
            }
            else
            {
                Assert.Equal(StressValues.FloatValue(i), prefs.GetFloat(StressValues.Key(i), -1f));
            }
        }

        // ...and nothing after the first missing one, and no batch only in part.
        Assert.Equal(held, PrefsFile.RowsOnDisk(path));
        Assert.Equal(0, held % batchSize);
    }

    [Fact]
    public async Task Two_processes_writing_the_same_database_at_once_both_finish_and_lose_nothing()
    {
        var path = _folder.File("prefs.db");
        using var first = StartWriter(path, 0, Writes / 2, 1);
        using var second = StartWriter(path, Writes / 2, Writes / 2, 5);
        var firstErrors = first.StandardError.ReadToEndAsync();
        var secondErrors = second.StandardError.ReadToEndAsync();
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        var secondOutput = second.StandardOutput.ReadToEndAsync();
        await first.WaitForExitAsync();
        await second.WaitForExitAsync();

        Assert.Equal("", await firstErrors);
        Assert.Equal("", await secondErrors);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        Assert.EndsWith($"{(Writes / 2) - 1}\n", await firstOutput, StringComparison.Ordinal);
        Assert.EndsWith($"{Writes - 1}\n", await secondOutput, StringComparison.Ordinal);

        using var log = new LogCapture();
        using var prefs = PrefsFile.Open(path);
        for (var i = 0; i < Writes; i++)
        {
            if (i % 2 == 0)
            {
                Assert.Equal(StressValues.IntValue(i), prefs.GetInt(StressValues.Key(i), -1));
            }
            else
            {
                Assert.Equal(StressValues.FloatValue(i), prefs.GetFloat(StressValues.Key(i), -1f));
            }
        }

        Assert.Equal(Writes, PrefsFile.RowsOnDisk(path));
        Assert.Empty(log.Warnings);
    }

    /// <summary>Starts the stress writer, kills it (SIGKILL) once it reports write <paramref name="killAfter"/> done.</summary>
    private static int RunAndKill(string path, int killAfter, int batchSize, out int exitCode)
    {
        using var child = StartWriter(path, 0, Writes, batchSize);
        var errors = child.StandardError.ReadToEndAsync();
        var lastAcknowledged = -1;
        try
        {
            Assert.Equal("open", child.StandardOutput.ReadLine());
            while (lastAcknowledged < killAfter && child.StandardOutput.ReadLine() is { } line)
            {
                lastAcknowledged = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }

            Assert.Equal(killAfter, lastAcknowledged);
        }
        finally
        {
            // On Unix this is SIGKILL: no finaliser, no close, no checkpoint runs in the child.
            child.Kill();
            child.WaitForExit();
        }

        exitCode = child.ExitCode;
        Assert.Equal("", errors.GetAwaiter().GetResult());
        return lastAcknowledged;
    }

    /// <summary>Starts the stress writer (built beside the tests) on the dotnet host that runs them.</summary>
    private static Process StartWriter(string path, int first, int count, int batchSize)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Siegefield.PrefsStress.dll"));
        start.ArgumentList.Add(path);
        foreach (var number in new[] { first, count, batchSize })
        {
            start.ArgumentList.Add(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the stress writer did not start");
    }

    /// <summary>The dotnet host running these tests, so that the child runs on the same runtime.</summary>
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
