/*
 * Measures what animated units, particle effects and looping sounds each add to an engine frame.
 * Run passes Frame one build method at a time; Frame loads it as the scene of a fresh headless
 * engine, warms it up, times 600 steps and prints a row. The medians return to Run, which takes
 * off the empty scene's before checking them against their bounds. Clip and component meet in the
 * units' scene: the clip's event bears the name of Walker.OnStep, whose count then steers the
 * movement in Walker.Update.
 */
using System.Numerics;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>
/// The cost of a battle's worth of presentation per frame: 2,000 posed units with clip events, 200 dust effects,
/// 64 sounds, and the same units listed for drawing.
/// </summary>
internal sealed class MediaBenchmark : IBenchmark
{
    private const int Units = 2_000;
    private const int Effects = 200;
    private const int Sounds = 64;

    /// <summary>
    /// Static fields, so that the static pose lambda in BuildUnits can use them without capturing
    /// anything. The names must match those of the child objects made there.
    /// </summary>
    private static readonly PosePart LeftLeg = PosePart.Named("LeftLeg");
    private static readonly PosePart RightLeg = PosePart.Named("RightLeg");
    private static readonly PosePart LeftArm = PosePart.Named("LeftArm");
    private static readonly PosePart RightArm = PosePart.Named("RightArm");

    public string Name => "media";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report.Heading($"Presentation per frame: {Units:N0} posed units, {Effects} effects, {Sounds} sounds");
        var empty = Frame(report, "empty scene (baseline)", () => { });
        var clips = Frame(report, $"{Units:N0} clip players, 4 parts, 1 event", BuildUnits);
        var effects = Frame(report, $"{Effects} looping effects, ~60 particles each", BuildEffects);
        var sounds = Frame(report, $"{Sounds} spatial looping sounds", BuildSounds);
        // Subtracting the empty scene's median leaves the cost of the clips alone: 1.9 ms against
        // a baseline of 0.5 ms counts as 1.4 ms and passes.
        report.Goal("clip players over baseline", clips.Median - empty.Median, 1.5, "ms");
        report.Goal("effects over baseline", effects.Median - empty.Median, 1.0, "ms");
        report.Goal("sounds over baseline", sounds.Median - empty.Median, 0.2, "ms");
        // Allocation is taken as measured, without subtracting the baseline, and the worst of the
        // three scenes decides, so a single allocating scene misses the goal.
        report.Goal("allocation in steady state", Math.Max(clips.Bytes, Math.Max(effects.Bytes, sounds.Bytes)), 0, "B/frame");
    }

    private static (double Median, double Bytes) Frame(BenchReport report, string label, Action build)
    {
        var host = new HeadlessHost(new Engine(1, new MemoryPreferences()));
        host.Engine.Scenes.Register("Bench", build);
        host.Engine.Scenes.LoadNow("Bench");
        // Every scene here loops for ever, so it warms the compiler itself.
        BenchReport.WarmUp(host.Step, 240);
        // No further warm-up is asked for, because WarmUp has already stepped this same host at
        // least 240 times; the measured frames carry on from there.
        var (median, p99, bytes) = BenchReport.Measure(host.Step, warmup: 0, frames: 600);
        report.Row(label, ("median", $"{BenchReport.Format(median)} ms"), ("p99", $"{BenchReport.Format(p99)} ms"), ("alloc", $"{BenchReport.Format(bytes)} B/frame"));
        return (median, bytes);
    }

    private static void BuildUnits()
    {
        var walk = new AnimationClip("Running", 0.6f, loop: true, pose: static (pose, t) =>
        {
            // One full sine per 0.6 s, the clip's length, so the loop joins without a jump. At t =
            // 0.15 the swing is 35, at 0.3 it is back to 0, and at 0.45 it is -35.
            var swing = 35f * MathF.Sin(t * MathF.Tau / 0.6f);
            pose.Rotate(LeftLeg, Vector3.UnitX, swing);
            pose.Rotate(RightLeg, Vector3.UnitX, -swing);
            pose.Rotate(LeftArm, Vector3.UnitX, -swing);
            pose.Rotate(RightArm, Vector3.UnitX, swing);
        }).AddEvent(0.3f, "OnStep");
        var material = new Material("unit");
        for (var i = 0; i < Units; i++)
        {
            var unit = new SceneObject($"Unit{i}");
            // Rows of 100 along x: unit 1,234 stands at x = 34, z = 12.
            unit.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            var body = new SceneObject("Body", unit.Transform);
            body.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveType.Box; r.SharedMaterial = material; });
            foreach (var part in (ReadOnlySpan<string>)["LeftLeg", "RightLeg", "LeftArm", "RightArm"])
            {
                new SceneObject(part, body.Transform).AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveType.Capsule; r.SharedMaterial = material; });
            }

            unit.AddComponent<Walker>();
            // All units share one clip but play it at eight speeds, 0.8 to 1.15, so their step
            // events spread over different frames instead of falling together.
            unit.AddComponent<ClipPlayer>(p => { p.AddClip(walk); p.DefaultClip = "Running"; p.Speed = 0.8f + (0.05f * (i % 8)); });
        }
    }

    private static void BuildEffects()
    {
        for (var i = 0; i < Effects; i++)
        {
            new SceneObject($"Dust{i}").AddComponent<ParticleEffect>(e =>
            {
                // 40 particles a second living 1.5 s on average give the roughly 60 per effect
                // named in the row's label.
                e.EmissionRate = 40f;
                e.StartLifetime = new FloatRange(1f, 2f);
                e.StartSpeed = new FloatRange(0.5f, 2f);
                e.GravityModifier = 0.2f;
                e.ColorOverLifetimeEnd = Platform.Mathematics.Color.Clear;
                e.SizeOverLifetimeEnd = 2f;
            });
        }
    }

    private static void BuildSounds()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // One silent buffer, shared by all the sources.
        var clip = new AudioClip("hum", new float[22050], 22050);
        for (var i = 0; i < Sounds; i++)
        {
            var source = new SceneObject($"Sound{i}").AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = true;
                s.Spatial = true;
                s.PlayOnAwake = true;
            });
            source.Transform.Position = new Vector3(i, 0f, -10f);
        }
    }

    private sealed class Walker : Component
    {
        private int _steps;

        public void OnStep() => _steps++;

        /// <summary>
        /// Moves only while the step count is odd, so the unit advances and rests by turns, from
        /// one step event to the next; the position is assigned on every frame either way.
        /// </summary>
        protected override void Update() => Transform.LocalPosition += new Vector3(0.001f * (_steps & 1), 0f, 0f);
    }
}
