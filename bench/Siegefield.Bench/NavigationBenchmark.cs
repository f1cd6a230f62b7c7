using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>
/// 2,000 agents, two armies of 1,000, marching at each other across a 40-deep strip with a castle of obstacles at each
/// end: the steering, the obstacle checks and the separation grid of one frame, with the crowd meeting in the middle.
/// Then 2,000 and 4,000 agents storming one castle, its keep behind a wall with towers, from the same stretch of ground:
/// steering round castle parts, a crowd held up against them, and a crowd twice as dense, which must cost no more than
/// about twice as much.
/// </summary>
internal sealed class NavigationBenchmark : IBenchmark
{
    private const int AgentsPerSide = 1_000;

    public string Name => "navigation";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        // The march and the sieges play out over time: the compiler is warmed on throwaway copies of them, so that the
        // measured ones are timed at the moments they were made for, in their final, optimised code.
        BenchReport.WarmUp(March().Step, 300);
        BenchReport.WarmUp(Siege(2 * AgentsPerSide).Step, 300);
        BenchReport.WarmUp(Siege(4 * AgentsPerSide).Step, 300);
        var host = March();
        var navigation = host.Engine.Navigation;

        // Warm up until the columns are under way; the two fronts meet during the measured frames, so crowding counts too.
        var (median, p99, bytes) = BenchReport.Measure(host.Step, warmup: 300, frames: 900);
        report.Heading($"Navigation, {navigation.AgentCount:N0} agents and {navigation.ObstacleCount} obstacles, frame with separation");
        report.Row("frame", ("median", $"{BenchReport.Format(median)} ms"), ("p99", $"{BenchReport.Format(p99)} ms"), ("alloc", $"{BenchReport.Format(bytes)} B/frame"));
        report.Goal("median frame", median, 1.0, "ms");
        report.Goal("allocation in steady state", bytes, 0, "B/frame");

        // The whole crowd storming one castle: many agents steering round the parts in front of their target.
        var siegeMedian = MeasureSiege(report, 2 * AgentsPerSide);
        // The worst case we know of, every agent of both sides pressing at one castle: twice the walking budget.
        report.Goal("siege median frame", siegeMedian, 2.0, "ms");
        var denseMedian = MeasureSiege(report, 4 * AgentsPerSide);
        report.Goal("siege growth with twice the agents on the same ground", denseMedian / siegeMedian, 2.1, "×");
    }

    private static HeadlessHost March()
    {
        var host = new HeadlessHost(new Engine(1, new MemoryPreferences()));
        host.Engine.Scenes.Register("Bench", () => Build(host.Engine.Navigation));
        host.Engine.Scenes.LoadNow("Bench");
        return host;
    }

    private static HeadlessHost Siege(int agents)
    {
        var siege = new HeadlessHost(new Engine(2, new MemoryPreferences()));
        siege.Engine.Scenes.Register("Siege", () => BuildSiege(siege.Engine.Navigation, agents));
        siege.Engine.Scenes.LoadNow("Siege");
        return siege;
    }

    private static double MeasureSiege(BenchReport report, int agents)
    {
        var siege = Siege(agents);
        var (median, p99, bytes) = BenchReport.Measure(siege.Step, warmup: 300, frames: 900);
        report.Row($"siege, {agents:N0} agents at one castle", ("median", $"{BenchReport.Format(median)} ms"), ("p99", $"{BenchReport.Format(p99)} ms"), ("alloc", $"{BenchReport.Format(bytes)} B/frame"));
        report.Goal($"siege allocation in steady state, {agents:N0} agents", bytes, 0, "B/frame");
        return median;
    }

    private static void BuildSiege(NavigationWorld navigation, int agents)
    {
        navigation.WalkableArea = new GroundRect(-110f, -20f, 110f, 20f);
        // A front wall with towers at its ends and the keep, the target, right behind it.
        AddPart("Wall", new Vector3(90f, 0f, 0f), NavObstacleShape.Box, new Vector2(2f, 16f));
        AddPart("North tower", new Vector3(90f, 0f, 9f), NavObstacleShape.Circle, new Vector2(4f, 4f));
        AddPart("South tower", new Vector3(90f, 0f, -9f), NavObstacleShape.Circle, new Vector2(4f, 4f));
        var keep = AddPart("Keep", new Vector3(94f, 0f, 0f), NavObstacleShape.Box, new Vector2(6f, 6f));
        var characters = new SceneObject("Characters");
        for (var i = 0; i < agents; i++)
        {
            var unit = new SceneObject($"Unit{i}", characters.Transform);
            // Spread evenly (the R2 sequence) over the same stretch in front of the castle, however many there are.
            unit.Transform.Position = new Vector3(20f + (60f * Fraction(0.5f + (i * 0.7548777f))), 0f, -19f + (38f * Fraction(0.5f + (i * 0.5698403f))));
            unit.AddComponent<NavAgent>(a =>
            {
                a.Speed = 3f + (i % 5 * 0.25f);
                a.StoppingDistance = 5f;
                a.Destination = keep;
            });
        }

        static float Fraction(float value) => value - MathF.Floor(value);

        static Vector3 AddPart(string name, Vector3 position, NavObstacleShape shape, Vector2 size)
        {
            var part = new SceneObject(name);
            part.Transform.Position = position;
            part.AddComponent<NavObstacle>(o =>
            {
                o.Shape = shape;
                o.Size = size;
                o.Radius = size.X * 0.5f;
            });
            return position;
        }
    }

    private static void Build(NavigationWorld navigation)
    {
        navigation.WalkableArea = new GroundRect(-110f, -20f, 110f, 20f);
        var characters = new SceneObject("Characters");
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1f : 1f;
            for (var part = 0; part < 6; part++)
            {
                var castlePart = new SceneObject($"Castle{side}Part{part}");
                castlePart.Transform.Position = new Vector3(sign * 100f, 0f, -15f + (part * 6f));
                castlePart.AddComponent<NavObstacle>(o => o.Size = new Vector2(4f, 4f));
            }

            for (var i = 0; i < AgentsPerSide; i++)
            {
                var unit = new SceneObject($"Unit{side}_{i}", characters.Transform);
                // Ranks 1.2 apart, 25 abreast, starting in front of their own castle.
                unit.Transform.Position = new Vector3(sign * (90f - ((i / 25) * 1.2f)), 0f, -15f + ((i % 25) * 1.2f));
                var destination = new Vector3(-sign * 95f, 0f, -15f + ((i * 7 % 25) * 1.2f));
                unit.AddComponent<NavAgent>(a =>
                {
                    a.Speed = 3f + (i % 5 * 0.25f);
                    a.StoppingDistance = 1f;
                    a.Destination = destination;
                });
            }
        }
    }
}
