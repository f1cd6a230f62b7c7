using System.Diagnostics;
using System.Runtime;
using Siegefield.Game;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>
/// Whole battles at scale: the real battle scene of a location with --bench-units armies of 250, 500, 1,000 and 2,000
/// units per side, marching at each other and clashing, everything of the game running but drawing. Per size: the
/// median and p99 frame, allocation per frame and gen-2 collections over the steady part (once both armies are on
/// the field and a second has passed), the units alive, and how the median grew from the size before. Each size is
/// fought in eleven rounds of all sizes: the figures are those of the battle with the lowest median, the allocation
/// the most and the gen-2 collections the sum of the eleven. A warm-up battle runs first, unmeasured, so that the frame code runs at its final compilation tier, as in a long game.
/// Frame costs are the simulation thread's CPU time (where the system offers it; the wall-clock median is printed
/// beside it), so other programs sharing the core do not count. Meant for one core:
/// taskset -c 0 dotnet run -c Release --project bench/Siegefield.Bench -- --filter battle
/// </summary>
internal sealed class BattleBenchmark : IBenchmark
{
    private const string Location = "1_1";
    private const string AfterBattleScene = "After the battle";
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 600;
    private const int WarmupBattleSize = 1_000;
    private const int WarmupBattleFrames = 1_500;
    private static readonly int[] Sizes = [250, 500, 1_000, 2_000];

    // Each size is fought once per seed, in rounds of every size, and the battle with the lowest median stands for the
    // size. The bench armies' battle draws next to nothing at random (their places are a fixed sequence), so the
    // rounds are repeats of one battle doing the same work; what tells them apart is what else the machine was doing
    // (other programs on the core and in the shared caches), and that only ever adds time. The quietest round is
    // therefore the closest to the battle's own cost, and a busy stretch cannot decide the figures or their ratios.
    // On a shared host such a stretch can outlast several rounds (the biggest size's battles, the longest, most often
    // overlap one), hence eleven of them. Every round's median is printed beside it.
    private static readonly int[] Seeds = [7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17];

    public string Name => "battle";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var clock = ThreadClock.IsCpuTime ? "thread CPU time" : "wall time";
        report.Heading($"Battle at location {Location}, both armies attacking, {MeasuredFrames} frames after a {WarmupFrames}-frame warm-up, the quietest of {Seeds.Length} rounds ({clock})");
        var previous = 0.0;
        var ratios = new List<(int Size, double Ratio)>();
        var previousLatency = GCSettings.LatencyMode;
        try
        {
            Measure(WarmupBattleSize, WarmupBattleFrames, Seeds[0]);
            var battles = Sizes.ToDictionary(size => size, _ => new List<Result>());
            foreach (var seed in Seeds)
            {
                foreach (var size in Sizes)
                {
                    battles[size].Add(Measure(size, MeasuredFrames, seed));
                }
            }

            foreach (var size in Sizes)
            {
                var runs = battles[size].OrderBy(r => r.Median).ToList();
                var result = runs[0] with
                {
                    BytesPerFrame = runs.Max(r => r.BytesPerFrame),
                    Gen2 = runs.Sum(r => r.Gen2),
                };
                var ratio = previous > 0 ? result.Median / previous : 0;
                report.Row($"{size:N0} per side",
                    ("median", $"{BenchReport.Format(result.Median)} ms"),
                    ("runs", string.Join("/", runs.Select(r => BenchReport.Format(r.Median)))),
                    ("p99", $"{BenchReport.Format(result.P99)} ms"),
                    ("wall median", $"{BenchReport.Format(result.WallMedian)} ms"),
                    ("alloc", $"{BenchReport.Format(result.BytesPerFrame)} B/frame"),
                    ("gen2", $"{result.Gen2}"),
                    ("alive", $"{result.AliveAtStart:N0}→{result.AliveAtEnd:N0}"),
                    ("×prev", previous > 0 ? BenchReport.Format(ratio) : "-"));
                report.Row("  median per step (wall)", [.. result.Phases.Medians(0.005).Select(p => (p.Phase.ToString(), $"{BenchReport.Format(p.Median)}"))]);
                if (previous > 0)
                {
                    ratios.Add((size, ratio));
                }

                previous = result.Median;
                if (size == 1_000)
                {
                    report.Goal("median frame, 1,000 per side", result.Median, 4.0, "ms");
                }

                report.Goal($"allocation in steady state, {size:N0} per side", result.BytesPerFrame, 0, "B/frame");
                report.Goal($"gen-2 collections in steady state, {size:N0} per side", result.Gen2, 0, "collections");
            }

            foreach (var (size, ratio) in ratios)
            {
                report.Goal($"frame time growth to {size:N0} per side (doubling)", ratio, 2.3, "×");
            }
        }
        finally
        {
            GCSettings.LatencyMode = previousLatency;
        }
    }

    private readonly record struct Result(double Median, double P99, double WallMedian, double BytesPerFrame, int Gen2, int AliveAtStart, int AliveAtEnd, PhaseTimes Phases);

    private static Result Measure(int perSide, int measuredFrames, int seed)
    {
        // The last size's battle is garbage now; collect it outside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var engine = new Engine(seed, new MemoryPreferences());
        engine.MakeCurrent();
        GameSetup.Install(engine, new LaunchOptions(Location, BenchUnits: perSide));
        LocationLaunch.Apply(Location);
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow(Manager.GameScene);
        host.Step();
        var bench = SceneObject.Find(BenchBattle.ObjectName)?.GetComponent<BenchBattle>()
            ?? throw new InvalidOperationException("The battle scene has no bench armies.");
        if (!host.RunUntil(() => bench.Complete, 10f))
        {
            throw new InvalidOperationException("The bench armies were not complete after 10 s.");
        }

        // The run's own setting while a battle lasts.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        // The armies stand: the garbage of making them goes, and the heap is compacted, as after a level's load, so
        // each battle is measured on a tidy heap whatever ran before it.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        host.Step(WarmupFrames);
        var aliveAtStart = Alive();
        var samples = new double[measuredFrames];
        var wall = new double[measuredFrames];
        // The phase timer's buffers are made before the allocation count starts: they are the bench's, not the frame's.
        var phases = new PhaseTimes(measuredFrames);
        engine.PhaseObserver = phases;
        var gen2 = GC.CollectionCount(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0;
        while (frames < measuredFrames && !Manager.victory && !Manager.gameOver)
        {
            phases.BeginFrame();
            var start = Stopwatch.GetTimestamp();
            var cpu = ThreadClock.NowMilliseconds();
            host.Step();
            samples[frames] = ThreadClock.NowMilliseconds() - cpu;
            wall[frames++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, frames);
        gen2 = GC.CollectionCount(2) - gen2;
        Array.Sort(samples, 0, frames);
        Array.Sort(wall, 0, frames);
        engine.PhaseObserver = null;
        var alive = Alive();

        // The battle is left as a level is, so that what its units registered in the game's shared lists goes with it:
        // a battle merely dropped stays reachable from them, and every battle of the run would stay in memory.
        engine.Scenes.Register(AfterBattleScene, () => { });
        engine.Scenes.LoadNow(AfterBattleScene);
        host.Step();
        return new Result(samples[frames / 2], samples[Math.Min(frames - 1, (int)(frames * 0.99))], wall[frames / 2], bytes, gen2, aliveAtStart, alive, phases);
    }

    private static int Alive() => GameModel.PlayerAllUnits.Count + GameModel.EnemyAllUnits.Count;
}
