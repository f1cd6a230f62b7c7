using System.Diagnostics;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Hosting;
using Microsoft.Data.Sqlite;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Soak;

namespace Siegefield.Bench;

/// <summary>
/// A long soak: every location of the campaign in turn, three times over, in one engine as a player goes from battle to
/// battle, each played by the random player of the tests (clicks, drags, keys, every control, retries and
/// surrenders). Per location: frames, battles started, errors and warnings logged, the peak working set during the
/// battle, and the working set and managed heap after it (after a full collection) with their change since the last
/// battle. The first two laps meet every zone's content and fill its caches, so any growth over the last lap is a leak.
/// Goals: no fault, no error line, no growth over the last lap. It runs in a process of its own (see RunInOwnProcess).
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const float SecondsPerBattle = 20f;
    private const float SecondsOnMap = 5f;
    private const int Laps = 3;
    private const int Seed = 2024;
    private const string EmptyScene = "Soak pause";

    // Set in the soak's own process: the memory it reads is then the soak's alone, with the code compiled once.
    private const string OwnProcessVariable = "SIEGEFIELD_SOAK_PROCESS";

    public string Name => "soak";

    private readonly record struct Memory(double WorkingSet, double Heap);

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (Environment.GetEnvironmentVariable(OwnProcessVariable) == "1")
        {
            RunHere(report);
        }
        else
        {
            RunInOwnProcess(report);
        }
    }

    /// <summary>
    /// Runs the soak in a process of its own, this program again, with the runtime compiling each method once, fully
    /// optimised. By default the runtime compiles a method quickly first and again, optimised, once it has proved hot,
    /// and it puts that off while new code keeps arriving, as it does at every battle of a soak: the burst then comes
    /// late, and its working memory, megabytes for seconds at a time, read as growth in the last lap with the heap
    /// flat. The benchmarks before the soak leave their memory behind as well.
    /// </summary>
    private static void RunInOwnProcess(BenchReport report)
    {
        var program = Environment.ProcessPath;
        var start = new ProcessStartInfo(program ?? "dotnet") { UseShellExecute = false };
        if (program == null || Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            // Run as "dotnet Siegefield.Bench.dll": the host needs the program's assembly again.
            start.ArgumentList.Add(typeof(SoakBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add("--filter");
        start.ArgumentList.Add("soak");
        start.Environment[OwnProcessVariable] = "1";
        start.Environment["DOTNET_TieredCompilation"] = "0";
        int status;
        try
        {
            // Its output, tables and goals, goes straight to this program's.
            using var soak = Process.Start(start) ?? throw new InvalidOperationException("no process was started");
            soak.WaitForExit();
            status = soak.ExitCode;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"soak: its process could not be started ({exception.Message})");
            status = -1;
        }

        // Status 1 is a missed goal, printed above by the soak itself; anything else is a failure of the run.
        if (status != 0)
        {
            report.Missed(status == 1 ? "the soak, in its own process, missed a goal (above)" : $"the soak's own process failed (exit status {status})");
        }
    }

    private static void RunHere(BenchReport report)
    {
        var locations = AllLocations();
        report.Heading($"Soak: {Laps} laps of {locations.Count} locations, {SecondsPerBattle:0} s of random input each, one engine, in a process of its own with each method compiled once");
        // The player's real store: an SQLite file of its own, written as the game writes it.
        var folder = Directory.CreateTempSubdirectory("siegefield-soak-").FullName;
        var file = Path.Combine(folder, "prefs.db");
        if (SqlitePreferences.Open(file) is not SqlitePreferences sqlite)
        {
            report.Missed($"the soak's preferences database {file} could not be opened");
            return;
        }

        var store = sqlite;
        var metered = new MeteredPreferences(store);
        var host = new HeadlessHost(new Engine(Seed, metered) { RethrowComponentErrors = true });
        host.Engine.Scenes.Register(EmptyScene, () => { });
        using var process = Process.GetCurrentProcess();
        var last = Settled(process);
        var faults = 0;
        var peak = 0.0;
        var between = new List<Memory>();
        var fileSizes = new List<long>();
        var lapTicks = new List<long>();
        var storeTicks = new List<long>();
        var lapFrames = new List<int>();
        SoakRun? run = null;
        try
        {
            for (var lap = 1; lap <= Laps; lap++)
            {
                var lapStart = Stopwatch.GetTimestamp();
                var storeAtStart = metered.Ticks;
                var framesAtStart = run?.Frames ?? 0;
                var writesAtStart = metered.Writes;
                for (var i = 0; i < locations.Count; i++)
                {
                    var location = locations[i];
                    var before = (Frames: run?.Frames ?? 0, Battles: run?.Battles ?? 0, Errors: run?.Errors.Count ?? 0, Warnings: run?.Warnings.Count ?? 0);
                    var peakHere = 0.0;
                    try
                    {
                        if (run == null)
                        {
                            run = SoakRun.Start(host, location, Seed + i);
                        }
                        else
                        {
                            // Between battles the player is on the map, as the end of a battle leads there.
                            run.VisitMap(SecondsOnMap);
                            run.Launch(location);
                        }

                        run.RunFor(SecondsPerBattle, () => peakHere = Math.Max(peakHere, WorkingSetMB(process)));
                    }
#pragma warning disable CA1031 // A fault is a finding: count it, print it, go on with the next location.
                    catch (Exception exception)
#pragma warning restore CA1031
                    {
                        faults++;
                        Console.Error.WriteLine($"{location}: {exception}");
                    }

                    if (run == null)
                    {
                        continue;
                    }

                    faults += run.Violations.Count;
                    run.Violations.ForEach(v => Console.Error.WriteLine($"{location}: {v}"));
                    run.Violations.Clear();
                    for (var e = before.Errors; e < run.Errors.Count && e < before.Errors + 5; e++)
                    {
                        Console.Error.WriteLine($"{location}: {run.Errors[e]}");
                    }

                    var after = Settled(process);
                    peak = Math.Max(peak, peakHere);
                    report.Row($"lap {lap} {location}",
                        ("frames", $"{run.Frames - before.Frames}"),
                        ("battles", $"{run.Battles - before.Battles}"),
                        ("errors", $"{run.Errors.Count - before.Errors}"),
                        ("warnings", $"{run.Warnings.Count - before.Warnings}"),
                        ("peak", $"{BenchReport.Format(peakHere)} MB"),
                        ("after", $"{BenchReport.Format(after.WorkingSet)} MB"),
                        ("Δ", $"{Signed(after.WorkingSet - last.WorkingSet)} MB"),
                        ("heap", $"{BenchReport.Format(after.Heap)} MB"),
                        ("Δheap", $"{Signed(after.Heap - last.Heap)} MB"));
                    last = after;
                }

                lapTicks.Add(Stopwatch.GetTimestamp() - lapStart);
                storeTicks.Add(metered.Ticks - storeAtStart);
                lapFrames.Add(Math.Max(1, (run?.Frames ?? 0) - framesAtStart));

                // Between laps the battle is unloaded, so that what stays is what the battles left behind.
                host.Engine.Scenes.LoadNow(EmptyScene);
                between.Add(Settled(process));
                fileSizes.Add(CheckpointedSize(file));
                report.Row($"after lap {lap}, no scene", ("working set", $"{BenchReport.Format(between[^1].WorkingSet)} MB"),
                    ("heap", $"{BenchReport.Format(between[^1].Heap)} MB"),
                    ("prefs file", $"{fileSizes[^1] / 1024} KB"),
                    ("prefs writes", $"{metered.Writes - writesAtStart}"),
                    ("in the store", $"{BenchReport.Format(Stopwatch.GetElapsedTime(0, storeTicks[^1]).TotalMilliseconds)} ms"),
                    ("per frame", $"{BenchReport.Format(Stopwatch.GetElapsedTime(0, storeTicks[^1]).TotalMicroseconds / lapFrames[^1])} µs"),
                    ("share", $"{BenchReport.Format(100.0 * storeTicks[^1] / lapTicks[^1])} %"));
            }
        }
        finally
        {
            run?.Dispose();
        }

        var frames = run?.Frames ?? 0;
        report.Row("total", ("frames", $"{frames}"), ("game minutes", BenchReport.Format(frames / 3600.0)),
            ("battles", $"{run?.Battles ?? 0}"), ("peak", $"{BenchReport.Format(peak)} MB"));
        report.Goal("faults (exceptions and broken invariants)", faults, 0, "faults");
        report.Goal("error lines", run?.Errors.Count ?? 0, 0, "lines");
        report.Goal($"working set growth over lap {Laps}", between[^1].WorkingSet - between[^2].WorkingSet, 4, "MB");
        report.Goal($"managed heap growth over lap {Laps}", between[^1].Heap - between[^2].Heap, 1, "MB");
        report.Goal("peak working set", peak, 400, "MB");
        report.Goal($"preferences file growth over lap {Laps}", (fileSizes[^1] - fileSizes[^2]) / 1024.0, 16, "KB");
        report.Goal($"time in the preferences store per frame over lap {Laps}", Stopwatch.GetElapsedTime(0, storeTicks[^1]).TotalMicroseconds / lapFrames[^1], 50, "µs");
        report.Goal("longest preferences call", Stopwatch.GetElapsedTime(0, metered.LongestTicks).TotalMilliseconds, 100, "ms");
        store.Dispose();
        DeleteFolder(folder);
    }

    /// <summary>The database's size once its write-ahead log has been folded in: the file's own growth, not the log's
    /// reuse of its space.</summary>
    private static long CheckpointedSize(string file)
    {
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            command.ExecuteNonQuery();
        }

        var wal = new FileInfo(file + "-wal");
        return new FileInfo(file).Length + (wal.Exists ? wal.Length : 0);
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder later.
        }
    }

    private static List<string> AllLocations()
    {
        LocationMissionRegistry.Init();
        var keys = new List<string>();
        foreach (var zone in LocationMissionRegistry.LocationInfoList)
        {
            foreach (var location in zone)
            {
                keys.Add(location.ToString());
            }
        }

        return keys;
    }

    private static string Signed(double value) => (value >= 0 ? "+" : "") + BenchReport.Format(value);

    private static double WorkingSetMB(Process process)
    {
        process.Refresh();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    // The memory in use once the garbage has gone. Both heaps keep some of what was freed for reuse, and how much
    // differs from one battle to the next by megabytes, which would read as growth (or shrinkage) that no battle left
    // behind: an aggressive collection gives the collector's free space back to the system, and the C heap's goes back
    // after it.
    private static Memory Settled(Process process)
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFree();
        var heap = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
        return new Memory(WorkingSetMB(process), heap);
    }
}
