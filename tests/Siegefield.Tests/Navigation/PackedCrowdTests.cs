/*
 * Checks agents that have no destination: a dense pile must push itself apart and come to rest,
 * and a standing agent must still react when an obstacle, its own radius or the walkable area
 * changes around it. Pile builds the crowd and SmallestGap measures it. The later tests let the
 * agent stand for ten frames first, so that it is at rest when the change comes, and then allow a
 * single frame for the correction.
 */
using System.Numerics;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Navigation;

public sealed class PackedCrowdTests
{
    /// <summary>
    /// Each coordinate is the fractional part of a steadily growing number, scaled to the side, so
    /// every run gets the same layout. Agent 0 lands in the middle at 0.5, 0.5 and agent 1 at about
    /// 0.255, 0.070, both times side.
    /// </summary>
    private static List<NavAgent> Pile(int count, float side)
    {
        // An even spread without a random draw (the R2 sequence), all within one small square.
        var agents = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            var unit = new SceneObject($"unit{i}");
            unit.Transform.Position = new Vector3(side * Fraction(0.5f + (i * 0.7548777f)), 0f, side * Fraction(0.5f + (i * 0.5698403f)));
            agents.Add(unit.AddComponent<NavAgent>());
        }

        return agents;

        static float Fraction(float value) => value - MathF.Floor(value);
    }

    private static float SmallestGap(List<NavAgent> agents)
    {
        // Infinity gives way to the first real gap; a list with fewer than two agents returns it
        // unchanged.
        var smallest = float.PositiveInfinity;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                var a = agents[i].Transform.Position;
                var b = agents[j].Transform.Position;
                smallest = MathF.Min(smallest, Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
            }
        }

        return smallest;
    }

    [Theory]
    [InlineData(60, 3f)]
    [InlineData(300, 2f)]
    public void A_pile_of_agents_spreads_out_then_stands_still(int count, float side)
    {
        // Far more agents on one spot than any agent looks at: the crowd must still come apart everywhere.
        var host = TestHost.Create();
        var agents = Pile(count, side);

        host.Until("the pile spread out", () => SmallestGap(agents) > 0.9f, 30f);

        // Spread out, it settles and then no one moves at all.
        host.RunFor(2f);
        // The positions are copied as values here, so the exact comparison three seconds later
        // catches any creeping, however slow.
        var settled = agents.ConvertAll(a => a.Transform.Position);
        host.RunFor(3f);
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.Equal(settled[i], agents[i].Transform.Position);
            Assert.Equal(Vector3.Zero, agents[i].Velocity);
        }
    }

    [Fact]
    public void An_obstacle_put_down_on_a_standing_agent_pushes_it_out()
    {
        var host = TestHost.Create();
        var unit = new SceneObject("unit");
        var agent = unit.AddComponent<NavAgent>();
        host.Step(10);

        var rock = new SceneObject("rock");
        // The rock spans x = -0.5 to 1.5 and so covers the agent at the origin.
        rock.Transform.Position = new Vector3(0.5f, 0f, 0f);
        rock.AddComponent<NavObstacle>(o => o.Size = new Vector2(2f, 2f));
        host.Step();

        Assert.True(host.Engine.Navigation.IsWalkable(agent.Transform.Position, agent.Radius - 0.01f), $"inside the rock at {agent.Transform.Position}");
    }

    [Fact]
    public void A_standing_agent_that_grows_keeps_clear_of_the_obstacle_beside_it()
    {
        var host = TestHost.Create();
        var rock = new SceneObject("rock");
        rock.AddComponent<NavObstacle>(o => o.Size = new Vector2(2f, 2f));
        var unit = new SceneObject("unit");
        unit.Transform.Position = new Vector3(2f, 0f, 0f);
        var agent = unit.AddComponent<NavAgent>();
        host.Step(10);

        agent.Radius = 2f;
        host.Step();

        // The rock's face is at x = 1, so a radius of 2 moves the centre from 2 out to 3.
        Assert.Equal(3f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void A_standing_agent_stays_on_a_strip_that_shrinks_under_it()
    {
        var host = TestHost.Create();
        var unit = new SceneObject("unit");
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        var agent = unit.AddComponent<NavAgent>();
        host.Step(10);

        host.Engine.Navigation.WalkableArea = new GroundRect(-5f, -5f, 5f, 5f);
        host.Step();

        // From x = 10 the agent must be back inside the new edge at 5, by its own radius, within
        // one frame.
        Assert.Equal(new Vector3(5f - agent.Radius, 0f, 0f), agent.Transform.Position);
    }
}
