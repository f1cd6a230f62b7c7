using System.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;

namespace Siegefield.Bench;

/// <summary>
/// The cost of one engine frame with 1,000 pending delayed calls and 1,000 running timed routines, as a battle has
/// them (reloads, cooldowns, spawn timers): every call re-arms itself, every routine waits and loops.
/// </summary>
internal sealed class SchedulerBenchmark : IBenchmark
{
    private const int Count = 1_000;

    public string Name => "scheduler";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var host = new HeadlessHost(new Engine(1, new MemoryPreferences()));
        host.Engine.Scenes.Register("Bench", () =>
        {
            for (var i = 0; i < Count; i++)
            {
                new SceneObject($"Timer{i}").AddComponent<Timer>(t => t.Period = 0.25f + (i % 40) * 0.05f);
            }
        });
        host.Engine.Scenes.LoadNow("Bench");
        // Every call re-arms itself and every routine loops, so the scene warms the compiler itself.
        BenchReport.WarmUp(host.Step, 240);
        var (median, p99, bytes) = BenchReport.Measure(host.Step, warmup: 0, frames: 1200);
        report.Heading($"Engine frame, {Count:N0} pending delayed calls and {Count:N0} timed routines");
        report.Row(
            $"frame ({host.Engine.Scheduler.PendingCalls} calls, {host.Engine.Scheduler.RunningRoutines} routines)",
            ("median", $"{BenchReport.Format(median)} ms"),
            ("p99", $"{BenchReport.Format(p99)} ms"),
            ("alloc", $"{BenchReport.Format(bytes)} B/frame"));
        report.Goal("median frame", median, 1.0, "ms");
        report.Goal("allocation in steady state", bytes, 0, "B/frame");
    }

    private sealed class Timer : Component
    {
        public float Period;
        private Action? _fire;
        private Wait? _wait;

        public int Fired { get; private set; }

        protected override void Start()
        {
            // Cached once, as game code does on a hot path: a method group or Wait.Seconds would allocate per use.
            _fire = Fire;
            _wait = Wait.Seconds(Period * 1.5f);
            Invoke(_fire, Period);
            StartRoutine(Loop());
        }

        private void Fire()
        {
            Fired++;
            Invoke(_fire!, Period);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return _wait;
                Fired++;
            }
        }
    }
}
