using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>The cost of one engine frame with 10,000 objects, each with one ticking component that moves it.</summary>
internal sealed class EngineStepBenchmark : IBenchmark
{
    private const int Objects = 10_000;

    public string Name => "engine-step";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var host = new HeadlessHost(new Engine(1, new MemoryPreferences()));
        host.Engine.Scenes.Register("Bench", () =>
        {
            for (var i = 0; i < Objects; i++)
            {
                new SceneObject($"Ticker{i}").AddComponent<Drifter>(d => d.Speed = 0.5f + (i % 7));
            }
        });
        host.Engine.Scenes.LoadNow("Bench");
        // The objects drift for ever at their own speeds, so the scene warms the compiler itself.
        BenchReport.WarmUp(host.Step, 120);
        var (median, p99, bytes) = BenchReport.Measure(host.Step, warmup: 0, frames: 600);
        report.Heading($"Engine frame, {Objects:N0} objects with one ticking component each");
        report.Row("frame", ("median", $"{BenchReport.Format(median)} ms"), ("p99", $"{BenchReport.Format(p99)} ms"), ("alloc", $"{BenchReport.Format(bytes)} B/frame"));
        report.Goal("median frame", median, 1.0, "ms");
        report.Goal("allocation in steady state", bytes, 0, "B/frame");
    }

    private sealed class Drifter : Component
    {
        public float Speed;

        protected override void Update() => Transform.LocalPosition += new Vector3(Speed * Platform.Timing.GameTime.DeltaTime, 0f, 0f);
    }
}
