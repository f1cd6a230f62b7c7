using System.Diagnostics;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Soak;

namespace Siegefield.Bench;

/// <summary>
/// A long soak: every location of the campaign in turn, in one engine as a player goes from battle to battle, each
/// played for a minute by the random player of the tests (clicks, drags, keys, every control, retries and
/// surrenders). Per location: frames, battles started, errors and warnings logged, the peak working set during the
/// battle and the working set and managed heap after it (after a full collection). Goals: no fault, no error line,
/// and no growth of memory from the first battles to the last.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const float SecondsPerLocation = 60f;
    private const int Seed = 2024;

    // The first battles warm up code and content caches; growth is measured from the battle after them.
    private const int WarmupBattles = 3;

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var locations = AllLocations();
        report.Heading($"Soak: {locations.Count} locations, {SecondsPerLocation:0} s of random input each, one engine");
        var engine = new Engine(Seed, new MemoryPreferences()) { RethrowComponentErrors = true };
        var host = new HeadlessHost(engine);
        using var process = Process.GetCurrentProcess();
        var faults = 0;
        var errors = 0;
        var frames = 0;
        var baseline = (WorkingSet: 0.0, Heap: 0.0);
        var last = baseline;
        var peak = 0.0;
        SoakRun? run = null;
        try
        {
            for (var i = 0; i < locations.Count; i++)
            {
                var location = locations[i];
                var peakHere = 0.0;
                var errorsBefore = run?.Errors.Count ?? 0;
                var warningsBefore = run?.Warnings.Count ?? 0;
                var framesBefore = run?.Frames ?? 0;
                var battlesBefore = run?.Battles ?? 0;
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

                    run.RunFor(SecondsPerLocation, () => peakHere = Math.Max(peakHere, WorkingSetMB(process)));
                }
#pragma warning disable CA1031 // A fault is a finding: count it, print it, go on with the next location.
                catch (Exception exception)
#pragma warning restore CA1031
                {
                    faults++;
                    Console.Error.WriteLine($"{location}: {exception}");
                }

                run?.Violations.ForEach(v => Console.Error.WriteLine($"{location}: {v}"));
                run?.Violations.Clear();
                var newErrors = run == null ? 0 : run.Errors.Count - errorsBefore;
                for (var e = errorsBefore; run != null && e < run.Errors.Count && e < errorsBefore + 5; e++)
                {
                    Console.Error.WriteLine($"{location}: {run.Errors[e]}");
                }

                errors += newErrors;
                frames += (run?.Frames ?? 0) - framesBefore;
                var after = Settled(process);
                peak = Math.Max(peak, peakHere);
                if (i == WarmupBattles - 1)
                {
                    baseline = after;
                }

                report.Row($"{location}",
                    ("frames", $"{(run?.Frames ?? 0) - framesBefore}"),
                    ("battles", $"{(run?.Battles ?? 0) - battlesBefore}"),
                    ("errors", $"{newErrors}"),
                    ("warnings", $"{(run?.Warnings.Count ?? 0) - warningsBefore}"),
                    ("peak", $"{BenchReport.Format(peakHere)} MB"),
                    ("after", $"{BenchReport.Format(after.WorkingSet)} MB"),
                    ("heap", $"{BenchReport.Format(after.Heap)} MB"),
                    ("growth", i >= WarmupBattles ? $"{BenchReport.Format(after.WorkingSet - last.WorkingSet)} MB" : "-"));
                last = after;
            }
        }
        finally
        {
            run?.Dispose();
        }

        report.Row("total", ("frames", $"{frames}"), ("game minutes", BenchReport.Format(frames / 3600.0)),
            ("peak", $"{BenchReport.Format(peak)} MB"));
        report.Goal("faults (exceptions and broken invariants)", faults, 0, "faults");
        report.Goal("error lines", errors, 0, "lines");
        report.Goal($"working set growth, battle {WarmupBattles} to the last", last.WorkingSet - baseline.WorkingSet, 16, "MB");
        report.Goal($"managed heap growth, battle {WarmupBattles} to the last", last.Heap - baseline.Heap, 4, "MB");
        report.Goal("peak working set", peak, 400, "MB");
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

    private static double WorkingSetMB(Process process)
    {
        process.Refresh();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static (double WorkingSet, double Heap) Settled(Process process)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        return (WorkingSetMB(process), heap);
    }
}
