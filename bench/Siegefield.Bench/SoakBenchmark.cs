using System.Diagnostics;
using System.Runtime;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Soak;

namespace Siegefield.Bench;

/// <summary>
/// A long soak: every location of the campaign in turn, three times over, in one engine as a player goes from battle to
/// battle, each played by the random player of the tests (clicks, drags, keys, every control, retries and
/// surrenders). Per location: frames, battles started, errors and warnings logged, the peak working set during the
/// battle, and the working set and managed heap after it (after a full collection) with their change since the last
/// battle. The first two laps meet every zone's content and every control; before the last lap, more battles are played
/// until the runtime has finished optimising what they run, so any growth over the last lap is a leak. Goals: no
/// fault, no error line, no growth over the last lap.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const float SecondsPerBattle = 20f;
    private const int Laps = 3;
    private const int Seed = 2024;
    private const string EmptyScene = "Soak pause";

    public string Name => "soak";

    private readonly record struct Memory(double WorkingSet, double Heap);

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var locations = AllLocations();
        report.Heading($"Soak: {Laps} laps of {locations.Count} locations, {SecondsPerBattle:0} s of random input each, one engine");
        var host = new HeadlessHost(new Engine(Seed, new MemoryPreferences()) { RethrowComponentErrors = true });
        host.Engine.Scenes.Register(EmptyScene, () => { });
        using var process = Process.GetCurrentProcess();
        // Benchmarks run before this one in the same process leave memory the collector keeps for reuse (the big battles
        // hundreds of megabytes): the first reading gives it back, so that the soak's working set is its own.
        var last = Settled(process);
        var faults = 0;
        var peak = 0.0;
        var between = new List<Memory>();
        SoakRun? run = null;
        try
        {
            for (var lap = 1; lap <= Laps; lap++)
            {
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

                if (lap == Laps - 1)
                {
                    faults += SettleCompiler(run, locations, report);
                }

                // Between laps the battle is unloaded, so that what stays is what the battles left behind.
                host.Engine.Scenes.LoadNow(EmptyScene);
                between.Add(Settled(process));
                report.Row($"after lap {lap}, no scene", ("working set", $"{BenchReport.Format(between[^1].WorkingSet)} MB"),
                    ("heap", $"{BenchReport.Format(between[^1].Heap)} MB"));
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
        report.Goal($"working set growth over lap {Laps}", between[^1].WorkingSet - between[^2].WorkingSet, 8, "MB");
        report.Goal($"managed heap growth over lap {Laps}", between[^1].Heap - between[^2].Heap, 1, "MB");
        report.Goal("peak working set", peak, 400, "MB");
    }

    /// <summary>
    /// Plays more battles, round the campaign again, until the runtime has compiled nothing for a while; returns the
    /// faults met. While new code keeps being compiled, as it is at every battle of the first laps, the runtime puts
    /// off optimising the code that has proved hot, so that would all happen in the measured lap: the compiler's
    /// working memory, megabytes at such a burst, would read as growth that no battle left behind.
    /// </summary>
    private static int SettleCompiler(SoakRun? run, List<string> locations, BenchReport report)
    {
        if (run == null)
        {
            return 0;
        }

        var faults = 0;
        var battles = 0;
        var errors = run.Errors.Count;
        var compiled = JitInfo.GetCompiledMethodCount();
        var started = Stopwatch.GetTimestamp();
        BenchReport.WarmUp(() =>
        {
            var location = locations[battles++ % locations.Count];
            try
            {
                run.Launch(location);
                run.RunFor(SecondsPerBattle);
            }
#pragma warning disable CA1031 // As in the laps: a fault is counted and printed, and the soak goes on.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                faults++;
                Console.Error.WriteLine($"{location}: {exception}");
            }

            faults += run.Violations.Count;
            run.Violations.ForEach(v => Console.Error.WriteLine($"{location}: {v}"));
            run.Violations.Clear();
        }, calls: 1);
        foreach (var error in run.Errors.Skip(errors).Take(5))
        {
            Console.Error.WriteLine($"settling: {error}");
        }

        report.Row($"settling before lap {Laps}", ("battles", $"{battles}"),
            ("methods compiled", $"{JitInfo.GetCompiledMethodCount() - compiled}"),
            ("seconds", BenchReport.Format(Stopwatch.GetElapsedTime(started).TotalSeconds)));
        return faults;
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
