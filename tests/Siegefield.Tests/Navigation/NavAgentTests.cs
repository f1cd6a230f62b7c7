/*
 * Drives navigation agents through simulated frames and checks where they end up, how fast they
 * move and what they keep clear of. Each test creates its host first, because agents and obstacles
 * join that host's navigation world, then builds agents with MakeAgent, gives them a destination
 * and advances time with Step, RunFor or Until. Until's callback doubles as a check: assertions
 * inside it run while the agent is still under way, so a brief overlap on the route fails the test
 * even if the end position is right. Results are read back from the transforms, with distances
 * taken on the ground plane.
 */
using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Puts the agent on a fresh scene object. The position is set before the component is added,
    /// so the agent begins there and not at the origin; configure runs inside AddComponent's own
    /// callback.
    /// </summary>
    private static NavAgent MakeAgent(Vector3 position, Action<NavAgent>? configure = null)
    {
        var unit = new SceneObject("unit");
        unit.Transform.Position = position;
        return unit.AddComponent<NavAgent>(a => configure?.Invoke(a));
    }

    /// <summary>
    /// Drops Y, so the height an agent is held at has no part in any distance: (0, 3, 0) and (3, 0,
    /// 4) are 5 apart.
    /// </summary>
    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void An_agent_walks_until_strictly_inside_its_stopping_distance_then_keeps_still(float stoppingDistance)
    {
        var host = TestHost.Create();
        var agent = MakeAgent(Vector3.Zero, a => { a.StoppingDistance = stoppingDistance; a.Speed = 4f; });
        var destination = new Vector3(20, 0, 0);
        agent.Destination = destination;
        // Starts at the largest float so that the first comparison in the callback holds whatever
        // the distance.
        var lastDistance = float.MaxValue;

        host.Until("arrived", () =>
        {
            var distance = GroundDistance(agent.Transform.Position, destination);
            // The 1e-3 limit matters for a stopping distance of 0, where the first condition stays
            // true even on the spot; within the last millimetre the agent need not come closer.
            if (distance >= stoppingDistance && distance > 1e-3f)
            {
                // Not arrived yet: it must still be walking closer.
                Assert.True(distance <= lastDistance);
            }

            lastDistance = distance;
            return agent.HasArrived;
        }, 10f);

        var stoppedAt = agent.Transform.Position;
        var remaining = GroundDistance(stoppedAt, destination);
        // A stopping distance of 0 can't be undercut, so that case asks for the point itself to
        // within a millimetre; the others must end strictly inside.
        Assert.True(stoppingDistance == 0f ? remaining < 1e-3f : remaining < stoppingDistance);
        // Not before: the last step crossed the boundary from outside.
        Assert.True(remaining > stoppingDistance - (4f * host.FrameSeconds) - 1e-4f);
        // The agent has arrived, so 30 more frames must leave its place exactly equal, with no
        // tolerance for drift.
        host.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_accelerates_up_to_its_speed_and_faces_its_motion()
    {
        var host = TestHost.Create();
        var agent = MakeAgent(Vector3.Zero, a => { a.Speed = 3f; a.Acceleration = 6f; });
        // Far enough that arrival plays no part: in the one second or so simulated, an agent
        // limited to speed 3 covers about 3 of the 50 units.
        agent.SetDestination(new Vector3(0, 0, -50));

        host.Step();
        // One frame of acceleration from rest gives 6 times the frame's length; a jump straight to
        // full speed would give 3.
        Assert.Equal(6f * host.FrameSeconds, agent.Velocity.Length(), 3);
        // Full speed takes 3 / 6 = 0.5 s, so one second leaves time to reach it and shows that the
        // speed then stays capped.
        host.RunFor(1f);
        Assert.Equal(3f, agent.Velocity.Length(), 3);
        Assert.True(agent.Velocity.Z < 0f);
        // A dot product above 0.999 keeps the facing within about 2.6 degrees of the direction of
        // travel.
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void A_stopped_agent_stays_put_until_resumed()
    {
        var host = TestHost.Create();
        var agent = MakeAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));
        host.Step(20);
        var before = agent.Transform.Position;

        agent.IsStopped = true;
        host.Step(30);
        Assert.Equal(before, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // No destination is given again: clearing the flag alone must resume the walk, so stopping
        // may not discard the target.
        agent.IsStopped = false;
        host.Step(5);
        Assert.True(agent.Transform.Position.X > before.X);
    }

    [Fact]
    public void Two_agents_sent_to_the_same_point_end_apart()
    {
        var host = TestHost.Create();
        // The small opposite offsets in z keep the two from meeting exactly head on.
        var first = MakeAgent(new Vector3(-6, 0, 0.1f));
        var second = MakeAgent(new Vector3(6, 0, -0.1f));
        var meeting = new Vector3(0, 0, 0);
        first.Destination = meeting;
        second.Destination = meeting;

        host.RunFor(6f);

        var gap = GroundDistance(first.Transform.Position, second.Transform.Position);
        // Both cannot stand on the meeting point, so the test wants their circles apart, give or
        // take 0.05, while each still ends within 1.2 of the point.
        Assert.True(gap >= first.Radius + second.Radius - 0.05f, $"gap {gap}");
        Assert.True(GroundDistance(first.Transform.Position, meeting) < 1.2f);
        Assert.True(GroundDistance(second.Transform.Position, meeting) < 1.2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.013f)]
    [InlineData(0.027f)]
    [InlineData(0.041f)]
    [InlineData(0.07f)]
    public void A_crowd_sent_to_one_point_spreads_around_it_without_overlaps(float stagger)
    {
        // Staggered ranks arrive in other orders: none may end up squeezed between those already there.
        var host = TestHost.Create();
        var agents = new List<NavAgent>();
        for (var i = 0; i < 30; i++)
        {
            // Five rows of six, a unit apart before the stagger. The shift repeats every seven
            // agents and the columns every six, so the rows are displaced differently: with 0.07,
            // agent 13 starts at x = -20 + 1 + 0.42 = -18.58 and z = -3 + 2 = -1.
            var agent = MakeAgent(new Vector3(-20 + (i % 6) + (stagger * (i % 7)), 0, -3 + (i / 6)), a => a.StoppingDistance = 1f);
            agent.Destination = new Vector3(10, 0, 0);
            agents.Add(agent);
        }

        host.RunFor(15f);

        for (var i = 0; i < agents.Count; i++)
        {
            // Starting at i + 1 checks each of the 435 pairs once and never an agent against
            // itself.
            for (var j = i + 1; j < agents.Count; j++)
            {
                var gap = GroundDistance(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(gap > 0.8f, $"agents {i} and {j} are {gap} apart");
            }
        }
    }

    [Theory]
    [InlineData(NavObstacleShape.Circle, 0f)]
    [InlineData(NavObstacleShape.Box, 0f)]
    [InlineData(NavObstacleShape.Box, 30f)]
    public void An_agent_walks_round_an_obstacle_in_its_way_and_never_enters_it(NavObstacleShape shape, float turn)
    {
        var host = TestHost.Create();
        var rock = new SceneObject("rock");
        rock.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        // Radius and Size are both set so that one callback serves every row. The rock stands at
        // the origin, squarely on the straight line from x = -10 to x = 10.
        rock.AddComponent<NavObstacle>(o => { o.Shape = shape; o.Radius = 2f; o.Size = new Vector2(4f, 6f); });
        var agent = MakeAgent(new Vector3(-10, 0, 0));
        var destination = new Vector3(10, 0, 0);
        agent.Destination = destination;

        host.Until("round the rock", () =>
        {
            // Testing with a radius 0.01 smaller lets the agent brush along the edge without
            // rounding making the point count as blocked.
            Assert.True(host.Engine.Navigation.IsWalkable(agent.Transform.Position, agent.Radius - 0.01f), $"inside the rock at {agent.Transform.Position}");
            return agent.HasArrived;
        }, 15f);
    }

    [Fact]
    public void An_agent_heading_for_an_obstacle_itself_stops_at_its_edge()
    {
        var host = TestHost.Create();
        var gate = new SceneObject("gate");
        gate.Transform.Position = new Vector3(10, 0, 0);
        // Size is the full extent, so the gate's near face lies at 10 - 1 = 9, and the agent's
        // centre must stop one radius short of that.
        gate.AddComponent<NavObstacle>(o => o.Size = new Vector2(2, 8));
        var agent = MakeAgent(Vector3.Zero);
        agent.Destination = gate.Transform.Position;

        host.RunFor(6f);

        Assert.Equal(10f - 1f - agent.Radius, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void Agents_stay_on_the_walkable_strip_at_ground_height()
    {
        var host = TestHost.Create();
        // The bounds run from x = -50, z = -20 to x = 50, z = 20. The destination at z = 40 lies
        // beyond them, so the walk has to end one radius inside the edge.
        host.Engine.Navigation.WalkableArea = new GroundRect(-50, -20, 50, 20);
        host.Engine.Navigation.GroundHeight = 0.5f;
        var agent = MakeAgent(new Vector3(0, 3, 0));
        agent.Destination = new Vector3(0, 0, 40);
        // This one has no destination: an agent placed off the strip must be brought back onto it
        // without being told to walk.
        var outside = MakeAgent(new Vector3(80, 0, 0));

        host.RunFor(12f);

        Assert.Equal(new Vector3(0, 0.5f, 20f - agent.Radius), agent.Transform.Position);
        Assert.Equal(new Vector3(50f - outside.Radius, 0.5f, 0), outside.Transform.Position);
    }

    [Fact]
    public void A_game_move_of_the_object_is_taken_as_the_agent_place()
    {
        var host = TestHost.Create();
        var agent = MakeAgent(Vector3.Zero);
        agent.Destination = new Vector3(100, 0, 0);
        host.Step(10);

        // Written while the agent is walking. Had it kept a position of its own, the next step
        // would put the object back near the origin instead of leaving it close to x = -30.
        agent.Transform.Position = new Vector3(-30, 0, 5);
        host.Step();

        Assert.True(agent.Transform.Position.X < -29f);
        Assert.Equal(5f, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void Destroyed_agents_leave_the_navigation_world()
    {
        var host = TestHost.Create();
        var agent = MakeAgent(Vector3.Zero);
        Assert.Equal(1, host.Engine.Navigation.AgentCount);
        SceneObject.Destroy(agent.SceneObject);
        // The count is read after a step, which gives the destruction time to take effect.
        host.Step();
        Assert.Equal(0, host.Engine.Navigation.AgentCount);
        Assert.False(Engine.Current.Navigation.IsWalkable(new Vector3(20000, 0, 0)));
    }

    [Fact]
    public void A_walker_gives_way_to_a_stopped_agent_in_its_path()
    {
        var host = TestHost.Create();
        var guard = MakeAgent(new Vector3(5, 0, 0));
        guard.IsStopped = true;
        // Slightly off the guard's line, so the walker has a nearer side to pass on.
        var walker = MakeAgent(new Vector3(0, 0, 0.05f));
        walker.Destination = new Vector3(10, 0, 0);

        host.Until("past the guard", () =>
        {
            Assert.True(GroundDistance(walker.Transform.Position, guard.Transform.Position) > 0.95f);
            return walker.HasArrived;
        }, 10f);

        // Exact equality: the stopped agent yields nothing, so the walker has to do all the giving
        // way.
        Assert.Equal(new Vector3(5, 0, 0), guard.Transform.Position);
    }

    [Fact]
    public void A_destination_that_is_not_a_finite_point_is_refused_and_the_walk_goes_on()
    {
        var host = TestHost.Create();
        var agent = MakeAgent(Vector3.Zero);
        agent.Destination = new Vector3(10, 0, 0);

        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        // The setter has no result to report a refusal with, so the unchanged Destination and the
        // finished walk below are what show it.
        agent.Destination = new Vector3(0, 0, float.PositiveInfinity);
        host.Until("arrived", () => agent.HasArrived, 5f);

        Assert.Equal(new Vector3(10, 0, 0), agent.Destination);
        Assert.Equal(10f, agent.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(5f, 4, true)]
    [InlineData(5f, 2, false)]
    [InlineData(1.5f, 2, false)]
    public void Agents_chasing_one_target_get_within_their_stopping_distance_round_those_ahead(float stoppingDistance, int count, bool abreast)
    {
        // Side by side, or in a file where the second must walk round the one that got there first.
        var host = TestHost.Create();
        var target = new Vector3(0, 0, 0);
        var agents = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            // Abreast, four agents stand at z = -1.5, -0.5, 0.5 and 1.5; in file, two start at x =
            // -12 and -13.2 on the same line to the target.
            var start = abreast ? new Vector3(-12, 0, -1.5f + i) : new Vector3(-12 - (1.2f * i), 0, 0);
            var agent = MakeAgent(start, a => a.StoppingDistance = stoppingDistance);
            agent.Destination = target;
            agents.Add(agent);
        }

        // All must be within reach at the same moment, so one that gets close and is then pushed
        // out again does not count.
        host.Until("all within reach", () => agents.TrueForAll(a => a.RemainingDistance < stoppingDistance), 10f);
    }

    [Fact]
    public void An_agent_finds_its_way_round_a_wall_with_a_tower_at_its_end()
    {
        var host = TestHost.Create();
        var wall = new SceneObject("wall");
        wall.AddComponent<NavObstacle>(o => o.Size = new Vector2(2f, 12f));
        var tower = new SceneObject("tower");
        tower.Transform.Position = new Vector3(0, 0, 6);
        // The tower covers z = 4 to 8 and swallows the wall's corners at (-1, 6) and (1, 6), so a
        // route by the wall's own corners is blocked there and must clear the tower or take the
        // far end at z = -6.
        tower.AddComponent<NavObstacle>(o => { o.Shape = NavObstacleShape.Circle; o.Radius = 2f; });
        var agent = MakeAgent(new Vector3(-10, 0, 4));
        agent.Destination = new Vector3(10, 0, 4);

        host.Until("round the wall", () =>
        {
            Assert.True(host.Engine.Navigation.IsWalkable(agent.Transform.Position, agent.Radius - 0.01f), $"inside at {agent.Transform.Position}");
            return agent.HasArrived;
        }, 20f);
    }

    [Fact]
    public void An_agent_sent_to_a_castle_part_behind_a_wall_walks_round_the_wall_to_it()
    {
        var host = TestHost.Create();
        // A wall across the front, the keep right behind it (touching), the agent in front of the wall.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(-2, 0, 0);
        wall.AddComponent<NavObstacle>(o => o.Size = new Vector2(2f, 10f));
        var keep = new SceneObject("keep");
        keep.Transform.Position = new Vector3(1, 0, 0);
        keep.AddComponent<NavObstacle>(o => o.Size = new Vector2(4f, 4f));
        // From in front of the wall this distance is not enough: its face at x = -3 is already 4
        // from the keep's centre. Only a place round the wall, beside or behind the keep, lies
        // within 3.5.
        var agent = MakeAgent(new Vector3(-12, 0, 0.5f), a => a.StoppingDistance = 3.5f);
        // The destination is the keep's centre, a point inside an obstacle that no agent can stand
        // on.
        agent.Destination = keep.Transform.Position;

        host.Until("at the keep", () =>
        {
            Assert.True(host.Engine.Navigation.IsWalkable(agent.Transform.Position, agent.Radius - 0.01f), $"inside at {agent.Transform.Position}");
            return agent.HasArrived;
        }, 20f);
    }
}
