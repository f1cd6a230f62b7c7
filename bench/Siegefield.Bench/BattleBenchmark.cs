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
/// the field and a second has passed), the units alive, and how the median grew from the size before. Each size's
/// battle is fought at least eleven times over (more on a busy machine, see MaxRounds), from one seed, in rounds of
/// every size: the frame figures take each frame at its quickest of the rounds, the allocation is the most of any round
/// and the gen-2 collections the sum of all. Unmeasured battles run first, until the runtime has compiled nothing new
/// for two seconds, so that the frame code runs at its final compilation tier, as in a long game.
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

    // A battle replays from its seed, so the rounds of a size are one battle fought again, frame for frame the same
    // work; what tells them apart is what else the machine was doing (other programs on the core and in the shared
    // caches), and that only ever adds time. Each frame at its quickest over the rounds is therefore the closest to the
    // battle's own cost, and a busy stretch, which on a shared host can last seconds, spoils only the frames it
    // overlaps. Every round's own median is printed beside the figures, and a round that does not replay the first
    // (its units alive frame by frame differ) fails the run, since its frames could not be compared.
    private const int Seed = 7;
    private const int MinRounds = 11;

    // On a busy machine the quickest frames of a size come close to the battle's own cost only once some of its rounds
    // met a quiet spell, and a big size's round, seconds long, meets one less often than a small size's. So rounds go on
    // (up to three times as many) until every size has had a few rounds whose own median is near its best round's, and
    // the last rounds no longer bring its median down by more than a little.
    private const int MaxRounds = 33;
    private const int QuietRoundsWanted = 3;
    private const double QuietRoundMargin = 1.05;
    private const int SettlingRounds = 4;
    private const double SettledGain = 0.005;

    public string Name => "battle";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var clock = ThreadClock.IsCpuTime ? "thread CPU time" : "wall time";
        report.Heading($"Battle at location {Location}, both armies attacking, {MeasuredFrames} frames after a {WarmupFrames}-frame warm-up, each frame at its quickest of {MinRounds} to {MaxRounds} rounds ({clock})");
        var previous = 0.0;
        var ratios = new List<(int Size, double Ratio)>();
        var previousLatency = GCSettings.LatencyMode;
        try
        {
            // Unmeasured battles first, until the runtime has compiled nothing new for a while: it optimises a battle's
            // code in the background only once that code has run a good while, and a round fought before then would
            // measure code several times slower than a long game runs.
            BenchReport.WarmUp(() => Measure(WarmupBattleSize, WarmupBattleFrames), calls: 1);
            var battles = Sizes.ToDictionary(size => size, _ => new List<Result>());
            var quickest = Sizes.ToDictionary(size => size, _ => new QuickestFrames());
            var medians = Sizes.ToDictionary(size => size, _ => new List<double>());
            for (var round = 0; round < MaxRounds; round++)
            {
                foreach (var size in Sizes)
                {
                    var result = Measure(size, MeasuredFrames);
                    battles[size].Add(result);
                    quickest[size].Add(result.Cpu);
                    medians[size].Add(quickest[size].Median);
                }

                if (round + 1 >= MinRounds && Sizes.All(size => Settled(medians[size]) && HadQuietRounds(battles[size])))
                {
                    break;
                }
            }

            foreach (var size in Sizes)
            {
                var runs = battles[size];
                var first = runs[0];
                var cpu = quickest[size];
                var wall = new QuickestFrames();
                var phases = first.Phases;
                foreach (var run in runs)
                {
                    wall.Add(run.Wall);
                    if (run.Phases != phases)
                    {
                        phases.KeepQuicker(run.Phases);
                    }
                }

                var median = cpu.Median;
                var bytesPerFrame = runs.Max(r => r.BytesPerFrame);
                var gen2 = runs.Sum(r => r.Gen2);
                var ratio = previous > 0 ? median / previous : 0;
                report.Row($"{size:N0} per side",
                    ("median", $"{BenchReport.Format(median)} ms"),
                    ("p99", $"{BenchReport.Format(cpu.P99)} ms"),
                    ("wall median", $"{BenchReport.Format(wall.Median)} ms"),
                    ("alloc", $"{BenchReport.Format(bytesPerFrame)} B/frame"),
                    ("gen2", $"{gen2}"),
                    ("alive", $"{first.AliveAtStart:N0}→{(first.Alive.Length > 0 ? first.Alive[^1] : first.AliveAtStart):N0}"),
                    ("rounds", $"{runs.Count}"),
                    ("×prev", previous > 0 ? BenchReport.Format(ratio) : "-"));
                report.Row("  each round's own median", ("ms", string.Join("/", runs.Select(r => BenchReport.Format(r.OwnMedian)))));
                report.Row("  median per step (wall)", [.. phases.Medians(0.005).Select(p => (p.Phase.ToString(), $"{BenchReport.Format(p.Median)}"))]);
                if (previous > 0)
                {
                    ratios.Add((size, ratio));
                }

                previous = median;
                report.Goal($"rounds not replaying the first, {size:N0} per side", runs.Count(r => !r.Alive.SequenceEqual(first.Alive)), 0, "rounds");
                if (size == 1_000)
                {
                    report.Goal("median frame, 1,000 per side", median, 4.0, "ms");
                }

                report.Goal($"allocation in steady state, {size:N0} per side", bytesPerFrame, 0, "B/frame");
                report.Goal($"gen-2 collections in steady state, {size:N0} per side", gen2, 0, "collections");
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

    /// <summary>True when the last rounds brought the median of the quickest frames down by no more than a little.</summary>
    private static bool Settled(List<double> medians) =>
        medians.Count > SettlingRounds && medians[^1] >= (1 - SettledGain) * medians[^(SettlingRounds + 1)];

    /// <summary>True when enough rounds had their own median near the best round's.</summary>
    private static bool HadQuietRounds(List<Result> runs)
    {
        var best = runs.Min(r => r.OwnMedian);
        return runs.Count(r => r.OwnMedian <= QuietRoundMargin * best) >= QuietRoundsWanted;
    }

    /// <summary>
    /// One battle's measured frames: each frame's CPU and wall time and the units alive after it, in frame order; and
    /// the allocation, gen-2 collections and phase times over them.
    /// </summary>
    private sealed record Result(double[] Cpu, double[] Wall, int[] Alive, double BytesPerFrame, int Gen2, int AliveAtStart, PhaseTimes Phases)
    {
        /// <summary>The round's own median frame.</summary>
        public double OwnMedian { get; } = QuickestFrames.MedianOf(Cpu);
    }

    private static Result Measure(int perSide, int measuredFrames)
    {
        // The last size's battle is garbage now; collect it outside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var engine = new Engine(Seed, new MemoryPreferences());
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
        var alive = new int[measuredFrames];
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
            wall[frames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            alive[frames++] = Alive();
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, frames);
        gen2 = GC.CollectionCount(2) - gen2;
        engine.PhaseObserver = null;

        // The battle is left as a level is, so that what its units registered in the game's shared lists goes with it:
        // a battle merely dropped stays reachable from them, and every battle of the run would stay in memory.
        engine.Scenes.Register(AfterBattleScene, () => { });
        engine.Scenes.LoadNow(AfterBattleScene);
        host.Step();
        return new Result(samples[..frames], wall[..frames], alive[..frames], bytes, gen2, aliveAtStart, phases);
    }

    private static int Alive() => GameModel.PlayerAllUnits.Count + GameModel.EnemyAllUnits.Count;
}
