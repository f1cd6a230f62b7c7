/*
 * Checks that navigation agents keep their own settings, motion and place in the step while others
 * leave, join or return. Walker derives an agent's settings from its lane number, so state handed
 * to the wrong agent shows up as a wrong number. Leave and Return take an agent out and bring it
 * back in a named way, and the host is stepped between such changes. Two tests run a second host
 * without the leavers and demand exactly equal positions. The order in which agents are created
 * matters, because it decides their order in the step.
 */
using System.Numerics;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Navigation;

public sealed class AgentStateTests
{
    // Lanes this far apart never meet, so each agent's walk depends on its own state alone.
    private const float LaneGap = 10f;

    /// <summary>
    /// Starts at x = 0 and heads along +x for a goal at least 40 away. Lane 2, for example, gets
    /// speed 3, acceleration 3, turning 110, radius 0.4, stopping distance 0.2 and a goal at (42,
    /// 0, 20).
    /// </summary>
    private static NavAgent Walker(int lane)
    {
        var unit = new SceneObject($"walker{lane}");
        unit.Transform.Position = new Vector3(0f, 0f, lane * LaneGap);
        return unit.AddComponent<NavAgent>(a =>
        {
            // Every lane walks differently, so an agent handed another's state shows it.
            a.Speed = 1f + lane;
            a.Acceleration = 2f + (0.5f * lane);
            a.AngularSpeed = 90f + (10f * lane);
            a.Radius = 0.3f + (0.05f * lane);
            a.StoppingDistance = 0.1f * lane;
            a.Destination = new Vector3(40f + lane, 0f, lane * LaneGap);
        });
    }

    /// <summary>
    /// Takes the agent out by switching off the component, switching off its object, or destroying
    /// the object. Any name other than the first two destroys, and Return cannot undo that.
    /// </summary>
    private static void Leave(NavAgent agent, string how)
    {
        switch (how)
        {
            case "disable":
                agent.Enabled = false;
                break;
            case "deactivate":
                agent.SceneObject.SetActive(false);
                break;
            default:
                SceneObject.Destroy(agent.SceneObject);
                break;
        }
    }

    /// <summary>
    /// Undoes Leave for "disable" and "deactivate" only; the way passed must be the one the agent
    /// left by.
    /// </summary>
    private static void Return(NavAgent agent, string how)
    {
        if (how == "disable")
        {
            agent.Enabled = true;
        }
        else
        {
            agent.SceneObject.SetActive(true);
        }
    }

    [Theory]
    [InlineData("disable", 6, new[] { 1, 3 })]
    [InlineData("deactivate", 6, new[] { 0, 2, 4 })]
    [InlineData("destroy", 6, new[] { 1, 2, 5 })]
    [InlineData("destroy", 6, new[] { 5 })]
    // Few enough that the others keep their slots and the step passes over the holes.
    [InlineData("disable", 12, new[] { 3 })]
    [InlineData("destroy", 12, new[] { 0 })]
    public void Agents_that_leave_from_the_middle_do_not_change_how_the_others_walk(string how, int lanes, int[] leaving)
    {
        // The leavers walk along for 20 frames and are then missing for 40, while the reference
        // run lacks them for all 60.
        const int Before = 20;
        const int After = 40;

        // The same walks with the leavers gone from the start: the others' tracks must be exactly the same.
        var expected = new Dictionary<int, Vector3[]>();
        var reference = TestHost.Create();
        // ToDictionary creates the walkers here and now, in lane order, so they belong to the
        // reference host and not to the one created further down.
        var alone = Enumerable.Range(0, lanes).Where(l => !leaving.Contains(l)).ToDictionary(l => l, Walker);
        foreach (var lane in alone.Keys)
        {
            expected[lane] = new Vector3[Before + After];
        }

        for (var frame = 0; frame < Before + After; frame++)
        {
            reference.Step();
            foreach (var (lane, agent) in alone)
            {
                expected[lane][frame] = agent.Transform.Position;
            }
        }

        var host = TestHost.Create();
        var agents = Enumerable.Range(0, lanes).Select(Walker).ToArray();
        for (var frame = 0; frame < Before + After; frame++)
        {
            // They leave before this frame's step, so frames 0 to 19 include them and frame 20 is
            // the first without.
            if (frame == Before)
            {
                foreach (var lane in leaving)
                {
                    Leave(agents[lane], how);
                }
            }

            host.Step();
            foreach (var lane in alone.Keys)
            {
                // Compared exactly and on each frame, so even a brief mix-up that later evens out
                // is caught.
                Assert.Equal(expected[lane][frame], agents[lane].Transform.Position);
            }
        }

        Assert.Equal(lanes - leaving.Length, host.Engine.Navigation.AgentCount);
        foreach (var lane in alone.Keys)
        {
            var agent = agents[lane];
            // The tracks alone would miss a swapped stopping distance, since no agent gets near
            // its goal in these 60 frames, so the settings are read back too.
            Assert.Equal(1f + lane, agent.Speed);
            Assert.Equal(2f + (0.5f * lane), agent.Acceleration);
            Assert.Equal(90f + (10f * lane), agent.AngularSpeed);
            Assert.Equal(0.3f + (0.05f * lane), agent.Radius);
            Assert.Equal(0.1f * lane, agent.StoppingDistance);
            Assert.Equal(new Vector3(40f + lane, 0f, lane * LaneGap), agent.Destination);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_pair_on_one_spot_parts_the_same_way_after_an_agent_before_them_left(int leaving)
    {
        // Agents right on top of each other part along a direction fixed by their place in the step, so an agent
        // that left earlier must not shift it.
        var reference = TestHost.Create();
        // Only the length of this array is used later, but creating the walkers puts 11 agents
        // ahead of the pair in the step.
        var lanes = Enumerable.Range(0, 12).Where(l => l != leaving).Select(Walker).ToArray();
        var pair = Pair();
        reference.Step(5);
        var expected = pair.Select(a => a.Transform.Position).ToArray();

        var host = TestHost.Create();
        var all = Enumerable.Range(0, 12).Select(Walker).ToArray();
        // The pair comes after all 12 walkers here, so the hole left by the disabled one lies
        // ahead of it.
        pair = Pair();
        all[leaving].Enabled = false;
        host.Step(5);

        // Guards the next check, which would mean little if the pair had stayed on one spot in
        // both runs.
        Assert.NotEqual(expected[0], expected[1]);
        Assert.Equal(expected, pair.Select(a => a.Transform.Position).ToArray());
        Assert.Equal(lanes.Length + 2, host.Engine.Navigation.AgentCount);

        // Must be called after the host it is meant for is created. At x = -50 the two are far
        // from the lanes, which start at 0 and walk the other way.
        static NavAgent[] Pair() =>
        [
            new SceneObject("first").AddComponent<NavAgent>(a => a.Transform.Position = new Vector3(-50f, 0f, 0f)),
            new SceneObject("second").AddComponent<NavAgent>(a => a.Transform.Position = new Vector3(-50f, 0f, 0f)),
        ];
    }

    [Fact]
    public void An_agent_past_a_hole_is_held_off_a_goal_that_another_holds()
    {
        var host = TestHost.Create();
        var lanes = Enumerable.Range(0, 12).Select(Walker).ToArray();
        // Leaves the hole at the front, so both the holder and the walker come after it.
        lanes[0].Enabled = false;
        var goal = new Vector3(-30f, 0f, 0f);
        new SceneObject("holder").AddComponent<NavAgent>(a =>
        {
            a.Transform.Position = goal;
            a.Destination = goal;
            // Held still on the goal itself, so the walker cannot reach the point and has to count
            // as arrived short of it.
            a.IsStopped = true;
        });
        var walker = new SceneObject("walker").AddComponent<NavAgent>(a =>
        {
            a.Transform.Position = new Vector3(-40f, 0f, 0f);
            a.Destination = goal;
            a.Speed = 5f;
        });

        // The walker starts 10 away at speed 5, so about 2 s are needed and 10 s leave ample time.
        host.Until("the walker held off the goal", () => walker.HasArrived, 10f);
        var position = walker.Transform.Position;
        // Measured on the ground plane, ignoring height. Being more than 0.5 away shows that it
        // stopped short of the holder instead of standing on it.
        Assert.True(Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(goal.X, goal.Z)) > 0.5f);
        // The mark is the walker's alone: the agent next to the hole walks on.
        Assert.False(lanes[1].HasArrived);
        Assert.True(lanes[1].Velocity.X > 0f);
    }

    /// <summary>
    /// An agent's settings have to survive the way out, be changeable while it is away, and come
    /// back in with it. The settings are changed in three phases: walking, away and returned.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void An_agent_keeps_its_settings_while_away_and_takes_changes_made_meanwhile(string how)
    {
        var host = TestHost.Create();
        var agent = Walker(2);
        // The one agent left behind, and so the one that a stray write from the absent agent would
        // hit.
        var other = Walker(0);
        host.Step(10);
        Assert.NotEqual(Vector3.Zero, agent.Velocity);
        // Changed while walking: the agent takes these with it when it leaves.
        agent.Destination = new Vector3(50f, 0f, 2f * LaneGap);
        agent.StoppingDistance = 0.75f;
        agent.AngularSpeed = 45f;
        host.Step();

        Leave(agent, how);
        // Velocity drops to zero on leaving, while the settings and the path stay readable.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(3f, agent.Speed);
        Assert.Equal(new Vector3(50f, 0f, 2f * LaneGap), agent.Destination);
        Assert.Equal(0.75f, agent.StoppingDistance);
        Assert.Equal(45f, agent.AngularSpeed);
        Assert.True(agent.HasPath);

        // Changed while away: kept by the agent itself, and the world's copy of the rest is not disturbed.
        agent.Speed = 5f;
        agent.Acceleration = 1000f;
        agent.UpdateRotation = false;
        agent.Destination = new Vector3(-40f, 0f, 2f * LaneGap);
        var left = agent.Transform.Position;
        var rotation = agent.Transform.Rotation;
        // Ten steps with a new speed and goal must not move the agent while it is away.
        host.Step(10);
        Assert.Equal(left, agent.Transform.Position);
        // Lane 0 still has its own speed of 1, so the 5 written to the absent agent did not land
        // here.
        Assert.Equal(1f, other.Speed);

        // The settings are read before the next step, so they must be in place as soon as the
        // agent is back.
        Return(agent, how);
        Assert.Equal(5f, agent.Speed);
        Assert.Equal(1000f, agent.Acceleration);
        Assert.False(agent.UpdateRotation);
        host.Step();
        // From rest at the full top speed of 5 (1000 × 1/60 is past it), towards the new destination, not turning.
        Assert.Equal(-5f, agent.Velocity.X, 3);
        Assert.Equal(left.X - (5f * host.FrameSeconds), agent.Transform.Position.X, 4);
        Assert.Equal(rotation, agent.Transform.Rotation);
    }

    /// <summary>
    /// Each case changes a setting between two steps and allows a single step for it to show.
    /// </summary>
    [Theory]
    [InlineData("speed")]
    [InlineData("acceleration")]
    [InlineData("stopping distance")]
    [InlineData("stop")]
    [InlineData("turning")]
    public void A_setting_changed_while_walking_takes_effect_at_the_next_step(string setting)
    {
        var host = TestHost.Create();
        // Up to its top speed of 2 along +x by now.
        var agent = Walker(1);
        host.Step(60);
        Assert.Equal(2f, agent.Velocity.X, 3);

        switch (setting)
        {
            case "speed":
                agent.Speed = 0.5f;
                host.Step();
                // The new top speed cuts the velocity from 2 to 0.5 at once. Slowing at the
                // acceleration of 2.5 would take off only about 0.04 in a frame.
                Assert.Equal(0.5f, agent.Velocity.X, 3);
                break;
            case "acceleration":
                // Raised so that the top speed of 2 does not hide the gain: 2 + 60 × 1/60 = 3.
                agent.Speed = 100f;
                agent.Acceleration = 60f;
                host.Step();
                Assert.Equal(3f, agent.Velocity.X, 3);
                break;
            case "stopping distance":
                // About 40 remain to the goal, so a distance of 100 means the agent is already
                // close enough and arrives where it stands.
                agent.StoppingDistance = 100f;
                host.Step();
                Assert.Equal(Vector3.Zero, agent.Velocity);
                Assert.True(agent.HasArrived);
                break;
            case "stop":
                agent.IsStopped = true;
                host.Step();
                Assert.Equal(Vector3.Zero, agent.Velocity);
                break;
            default:
                // A quarter turn to the left at 60 degrees a second: one degree in this frame.
                agent.AngularSpeed = 60f;
                agent.Destination = agent.Transform.Position + new Vector3(0f, 0f, 20f);
                host.Step();
                var forward = agent.Transform.Forward;
                // The angle runs from +x, the way it was walking, towards +z, where the new goal
                // lies.
                Assert.Equal(1f, MathF.Atan2(forward.Z, forward.X) * 180f / MathF.PI, 2);
                break;
        }
    }

    [Fact]
    public void An_agent_that_comes_back_joins_after_the_others_with_its_own_state()
    {
        var host = TestHost.Create();
        var agents = Enumerable.Range(0, 4).Select(Walker).ToArray();
        host.Step(30);

        // Leaves from the front, so every other agent moves up a slot, then comes back at the end.
        agents[0].Enabled = false;
        host.Step();
        // Set while the agent is out, so it has to be carried back in. If it landed on another
        // slot, one of the walkers would halt instead.
        agents[0].IsStopped = true;
        agents[0].Enabled = true;
        // Taken after the return and before the next step, so any movement from joining again
        // shows in the comparison below.
        var held = agents[0].Transform.Position;
        host.Step(60);

        Assert.Equal(held, agents[0].Transform.Position);
        Assert.Equal(Vector3.Zero, agents[0].Velocity);
        for (var lane = 1; lane < agents.Length; lane++)
        {
            // Up to its own top speed by now, along its own lane.
            Assert.Equal(1f + lane, agents[lane].Velocity.X, 3);
            Assert.Equal(lane * LaneGap, agents[lane].Transform.Position.Z);
            Assert.False(agents[lane].IsStopped);
        }
    }

    [Fact]
    public void An_agent_added_and_one_removed_in_the_same_frame_each_keep_their_own_state()
    {
        var host = TestHost.Create();
        var agents = Enumerable.Range(0, 3).Select(Walker).ToList();
        host.Step(5);

        // No step runs between the removal and the addition, so the next one has to deal with both
        // at once.
        SceneObject.Destroy(agents[1].SceneObject);
        agents.Add(Walker(3));
        agents[3].IsStopped = true;
        // Lane 3 starts and stays here because it was stopped before its first step.
        var late = agents[3].Transform.Position;
        host.Step(60);

        // Three, less the one destroyed, plus the one added.
        Assert.Equal(3, host.Engine.Navigation.AgentCount);
        Assert.Equal(late, agents[3].Transform.Position);
        // 65 frames are enough for lanes 0 and 2 to reach their own top speeds of 1 and 3, so a
        // swap with the stopped newcomer would show as a different velocity.
        Assert.Equal(1f, agents[0].Velocity.X, 3);
        Assert.Equal(3f, agents[2].Velocity.X, 3);
    }
}
