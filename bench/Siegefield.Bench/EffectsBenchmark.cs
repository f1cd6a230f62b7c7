using System.Numerics;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>
/// A battle's particles at scale: 4,000 marching units, each raising its dust as it walks, and three deaths a frame
/// showing their bursts from the pool, with the units' own content (dust and death bursts of four colours). The
/// frame is the whole engine's (in thread CPU time), but with nothing else in the scene it is the particles' cost; the
/// warm-up lasts until the frame code has reached its final compilation tier.
/// </summary>
internal sealed class EffectsBenchmark : IBenchmark
{
    private const int Units = 4_000;
    private const int DeathsPerFrame = 3;
    private static readonly Color[] Remains = [Color.FromHex(0x9C1B1B), Color.FromHex(0xE8DFC0), Color.FromHex(0x6FBF3A), Color.FromHex(0xFFC040)];

    public string Name => "effects";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var host = new HeadlessHost(new Engine(1, new MemoryPreferences()));
        var units = new List<Transform>(Units);
        var bursts = new Template[Remains.Length];
        host.Engine.Scenes.Register("Bench", () => Build(units, bursts));
        host.Engine.Scenes.LoadNow("Bench");
        foreach (var unit in units)
        {
            // Every unit marches, so every dust plays.
            unit.Find(UnitChildNames.Dust)!.SceneObject.GetComponent<ParticleEffect>()!.Play();
        }

        var frame = 0;

        // The units march (as their agents would move them) outside the timed part.
        void March()
        {
            frame++;
            var offset = new Vector3(0.05f, 0f, MathF.Sin(frame * 0.05f) * 0.02f);
            for (var i = 0; i < units.Count; i++)
            {
                units[i].Position += offset;
            }

            for (var d = 0; d < DeathsPerFrame; d++)
            {
                var at = units[((frame * DeathsPerFrame) + d) * 37 % units.Count].Position;
                PooledEffect.Show(bursts[d % bursts.Length], at + new Vector3(0f, 4f, 0f), Quaternion.Identity, null);
            }
        }

        // The march and the bursts go on alike for ever, so the scene warms the compiler itself.
        BenchReport.WarmUp(() =>
        {
            March();
            host.Step();
        }, 1_200);
        var (median, p99, bytes) = Measure(March, host.Step, frames: 600);
        var particles = 0;
        foreach (var effect in host.Engine.Effects.Effects)
        {
            particles += effect.ParticleCount;
        }

        report.Heading($"Particles, {Units:N0} units raising dust and {DeathsPerFrame} death bursts a frame");
        report.Row("frame", ("median", $"{BenchReport.Format(median)} ms"), ("p99", $"{BenchReport.Format(p99)} ms"), ("alloc", $"{BenchReport.Format(bytes)} B/frame"),
            ("effects", $"{host.Engine.Effects.Effects.Length:N0}"), ("particles", $"{particles:N0}"));
        report.Goal("median frame", median, 0.25, "ms");
        report.Goal("allocation in steady state", bytes, 0, "B/frame");
    }

    /// <summary>Like <see cref="BenchReport.Measure"/>, but in the thread's CPU time where the system offers it, so
    /// other programs sharing the core do not count, and with a part of each frame left out of the timing.</summary>
    private static (double Median, double P99, double BytesPerFrame) Measure(Action untimed, Action frame, int frames)
    {
        var samples = new double[frames];
        // The clock's first reading sets itself up; that is the bench's, not the frame's.
        _ = ThreadClock.NowMilliseconds();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            untimed();
            var start = ThreadClock.NowMilliseconds();
            frame();
            samples[i] = ThreadClock.NowMilliseconds() - start;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        return (samples[frames / 2], samples[Math.Min(frames - 1, (int)(frames * 0.99))], allocated / (double)frames);
    }

    private static void Build(List<Transform> units, Template[] bursts)
    {
        for (var i = 0; i < Remains.Length; i++)
        {
            bursts[i] = UnitEffects.DieParticles(Remains[i]);
        }

        for (var i = 0; i < Units; i++)
        {
            var unit = new SceneObject("Unit");
            unit.Transform.Position = new Vector3(-100f + (i % 100 * 2f), 0f, -19f + (i / 100 * 0.95f));
            UnitEffects.AddDust(unit, 1f);
            units.Add(unit.Transform);
            PooledEffect.Reserve(bursts[i % bursts.Length], null);
        }
    }

}
