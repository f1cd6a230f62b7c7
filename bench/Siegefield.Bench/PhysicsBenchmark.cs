using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>
/// A battle's physics at scale: 2,000 unit capsules that move every frame, a ground box, and 200 arrows (trigger
/// spheres on rigid bodies) flying over them and landing; each frame also casts three rays from above, as the pointer,
/// the camera drag and a click do.
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int Units = 2_000;
    private const int Arrows = 200;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var host = new HeadlessHost(new Engine(1, new MemoryPreferences()));
        var units = new List<Transform>(Units);
        var arrows = new List<Rigidbody>(Arrows);
        host.Engine.Scenes.Register("Bench", () => Build(units, arrows));
        host.Engine.Scenes.LoadNow("Bench");
        var physics = host.Engine.Physics;
        var frame = 0;
        var hits = 0;

        void Step()
        {
            frame++;
            // Units shuffle along x as their agents would move them.
            var offset = new Vector3(MathF.Sin(frame * 0.05f) * 0.05f, 0f, 0f);
            for (var i = 0; i < units.Count; i++)
            {
                units[i].Position += offset;
            }

            // Arrows that landed are shot again from their line.
            for (var i = 0; i < arrows.Count; i++)
            {
                var arrow = arrows[i];
                if (arrow.Transform.Position.Y < 0f)
                {
                    arrow.Transform.Position = new Vector3(-100f + (i % 20 * 10f), 6f, -15f + (i / 20 * 3f));
                    arrow.Velocity = new Vector3(12f, 4f, 0f);
                }
            }

            host.Step();
            for (var r = 0; r < 3; r++)
            {
                var x = -90f + ((frame * 7 + (r * 60)) % 180);
                if (physics.Raycast(new Ray(new Vector3(x, 30f, 25f), new Vector3(0f, -0.8f, -0.6f)), out _))
                {
                    hits++;
                }
            }
        }

        // The units shuffle and the arrows fly in cycles, so the scene warms the compiler itself.
        BenchReport.WarmUp(Step, 120);
        var (median, p99, bytes) = BenchReport.Measure(Step, warmup: 0, frames: 600);
        report.Heading($"Physics, {physics.ColliderCount:N0} colliders ({Arrows} trigger arrows on bodies), three ray casts per frame");
        report.Row("frame", ("median", $"{BenchReport.Format(median)} ms"), ("p99", $"{BenchReport.Format(p99)} ms"), ("alloc", $"{BenchReport.Format(bytes)} B/frame"), ("rays hit", $"{hits}"));
        report.Goal("median frame", median, 1.0, "ms");
        report.Goal("allocation in steady state", bytes, 0, "B/frame");
    }

    private static void Build(List<Transform> units, List<Rigidbody> arrows)
    {
        var ground = new SceneObject("Ground") { Tag = "Battle ground" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(240f, 1f, 40f));
        for (var i = 0; i < Units; i++)
        {
            var unit = new SceneObject($"Unit{i}");
            unit.Transform.Position = new Vector3(-100f + (i % 100 * 2f), 1f, -19f + (i / 100 * 1.9f));
            unit.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
            units.Add(unit.Transform);
        }

        for (var i = 0; i < Arrows; i++)
        {
            var arrow = new SceneObject($"Arrow{i}");
            // Staggered heights, so arrows land in different frames.
            arrow.Transform.Position = new Vector3(-100f + (i % 20 * 10f), 2f + (i % 7), -15f + (i / 20 * 3f));
            arrow.AddComponent<SphereCollider>(s => { s.Radius = 0.1f; s.IsTrigger = true; });
            arrows.Add(arrow.AddComponent<Rigidbody>(b => b.Velocity = new Vector3(12f, 4f, 0f)));
        }
    }
}
