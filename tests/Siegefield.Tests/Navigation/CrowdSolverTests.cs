using System.Numerics;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Timing;

namespace Siegefield.Tests.Navigation;

public sealed class CrowdSolverTests
{
    private const float Slack = 0.1f;

    /// <summary>The agents' modes as the test tables name them.</summary>
    public enum Mode
    {
        Frozen = AgentMode.Frozen,
        Idle = AgentMode.Idle,
        Walking = AgentMode.Walking,
    }

    [Theory]
    [InlineData(1, 150, 14f)]
    [InlineData(2, 150, 14f)]
    [InlineData(3, 60, 7f)]
    [InlineData(4, 400, 22f)]
    public void Every_touching_pair_is_settled_once_as_it_would_be_alone(int seed, int count, float side)
    {
        // A loose crowd of every mode, some bound for shared places, where no agent touches more than two others: two
        // pushes add up the same in either order, so the whole crowd's result must equal, bit for bit, the sum of each
        // touching pair settled on its own. A pair missed, met twice or read from the wrong place shows.
        var bodies = LooseCrowd(new RandomSource(seed), count, side);
        var solver = Solved(bodies);

        var push = new Vector2[count];
        var crowded = new bool[count];
        var pairs = 0;
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                if (!Touch(bodies[i], bodies[j]))
                {
                    continue;
                }

                var alone = Solved([bodies[i] with { Index = 0 }, bodies[j] with { Index = 1 }]);
                push[i] += alone.Push[0];
                push[j] += alone.Push[1];
                crowded[i] |= alone.Crowded[0];
                crowded[j] |= alone.Crowded[1];
                pairs++;
            }
        }

        Assert.True(pairs > count / 3, $"only {pairs} touching pairs");
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(push[i], solver.Push[i]);
            Assert.Equal(crowded[i], solver.Crowded[i]);
        }
    }

    [Theory]
    [InlineData(Mode.Frozen, Mode.Frozen, 0f, 0f)]
    [InlineData(Mode.Frozen, Mode.Idle, 0f, 1f)]
    [InlineData(Mode.Frozen, Mode.Walking, 0f, 1f)]
    [InlineData(Mode.Idle, Mode.Frozen, 1f, 0f)]
    [InlineData(Mode.Idle, Mode.Idle, 0.5f, 0.5f)]
    [InlineData(Mode.Idle, Mode.Walking, 0f, 1f)]
    [InlineData(Mode.Walking, Mode.Frozen, 1f, 0f)]
    [InlineData(Mode.Walking, Mode.Idle, 1f, 0f)]
    [InlineData(Mode.Walking, Mode.Walking, 0.5f, 0.5f)]
    public void Two_overlapping_agents_share_the_overlap_by_their_modes(Mode firstMode, Mode secondMode, float firstShare, float secondShare)
    {
        var first = (AgentMode)firstMode;
        var second = (AgentMode)secondMode;
        // Side by side along x, overlapping by 0.2; walkers head along z, so their slide is all sideways and the push
        // along x is their share alone. Two standing agents leave half the idle tolerance between them.
        var solver = Solved(
        [
            new CrowdBody { Position = Vector2.Zero, Target = new Vector2(0f, 10f), Radius = 0.5f, Index = 0, Mode = first },
            new CrowdBody { Position = new Vector2(0.8f, 0f), Target = new Vector2(0.8f, 10f), Radius = 0.5f, Index = 1, Mode = second },
        ]);

        var overlap = first == AgentMode.Idle && second == AgentMode.Idle ? 0.175f : 0.2f;
        Assert.Equal(-overlap * firstShare, solver.Push[0].X, 1e-5f);
        Assert.Equal(overlap * secondShare, solver.Push[1].X, 1e-5f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0f, 1f)]
    public void A_walker_against_a_frozen_agent_slips_round_it_on_its_destination_s_side(float destinationZ, float side)
    {
        // The walker takes all of the 0.2 overlap, and half of it again sideways; a destination straight behind the
        // other sends it to one fixed side.
        var solver = Solved(
        [
            new CrowdBody { Position = Vector2.Zero, Target = new Vector2(10f, destinationZ), Radius = 0.5f, Index = 0, Mode = AgentMode.Walking },
            new CrowdBody { Position = new Vector2(0.8f, 0f), Radius = 0.5f, Index = 1, Mode = AgentMode.Frozen },
        ]);

        Assert.Equal(-0.2f, solver.Push[0].X, 1e-5f);
        Assert.Equal(0.1f * side, solver.Push[0].Y, 1e-5f);
        Assert.Equal(Vector2.Zero, solver.Push[1]);
    }

    [Fact]
    public void Agents_on_one_spot_part_along_the_lower_index_s_direction()
    {
        // Given in the other order, so that the grid's order and the agents' own differ.
        var solver = Solved(
        [
            new CrowdBody { Position = new Vector2(2f, 3f), Radius = 0.5f, Index = 1, Mode = AgentMode.Idle },
            new CrowdBody { Position = new Vector2(2f, 3f), Radius = 0.5f, Index = 0, Mode = AgentMode.Idle },
        ]);

        var expected = CrowdSolver.SpreadDirection(0) * (0.5f * (1f - 0.025f));
        Assert.True(Vector2.Distance(expected, solver.Push[0]) < 1e-5f, $"pushed {solver.Push[0]}");
        Assert.True(Vector2.Distance(-expected, solver.Push[1]) < 1e-5f, $"pushed {solver.Push[1]}");
    }

    private static CrowdSolver Solved(CrowdBody[] bodies)
    {
        var solver = new CrowdSolver();
        solver.EnsureCapacity(bodies.Length);
        var maxRadius = 0f;
        for (var i = 0; i < bodies.Length; i++)
        {
            solver.Bodies[i] = bodies[i];
            maxRadius = MathF.Max(maxRadius, bodies[i].Radius);
        }

        solver.Solve(bodies.Length, maxRadius);
        return solver;
    }

    private static bool Touch(in CrowdBody a, in CrowdBody b)
    {
        var reach = a.Radius + Slack + b.Radius;
        return Vector2.DistanceSquared(a.Position, b.Position) <= reach * reach;
    }

    /// <summary>Agents thrown into a square, each kept only if it leaves no one touching more than two others and
    /// overlaps by at most a fifth of a pair's width (so that no push reaches the per-step limit).</summary>
    private static CrowdBody[] LooseCrowd(RandomSource random, int count, float side)
    {
        Span<Vector2> goals = [new(0f, 0f), new(side, side), new(side * 0.5f, side * 0.5f)];
        var bodies = new List<CrowdBody>();
        var contacts = new List<int>();
        for (var attempt = 0; bodies.Count < count && attempt < count * 200; attempt++)
        {
            var shared = random.Range(0, 3) == 0;
            var body = new CrowdBody
            {
                Position = new Vector2(random.Range(0f, side), random.Range(0f, side)),
                Target = shared ? goals[random.Range(0, goals.Length)] : new Vector2(random.Range(0f, side), random.Range(0f, side)),
                Radius = random.Range(0.3f, 0.6f),
                StoppingDistance = random.Range(0f, 2f),
                Remaining = random.Range(0f, 4f),
                Index = bodies.Count,
                Mode = (AgentMode)random.Range(0, 3),
                HasPath = random.Range(0, 4) != 0,
                Seeking = random.Range(0, 2) == 0,
                Stalled = random.Range(0, 2) == 0,
            };
            if (Fits(bodies, contacts, body))
            {
                for (var i = 0; i < bodies.Count; i++)
                {
                    contacts[i] += Touch(bodies[i], body) ? 1 : 0;
                }

                contacts.Add(bodies.FindAll(b => Touch(b, body)).Count);
                bodies.Add(body);
            }
        }

        return [.. bodies];
    }

    private static bool Fits(List<CrowdBody> bodies, List<int> contacts, in CrowdBody body)
    {
        var own = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!Touch(bodies[i], body))
            {
                continue;
            }

            var room = bodies[i].Radius + body.Radius;
            if (++own > 2 || contacts[i] >= 2 || Vector2.Distance(bodies[i].Position, body.Position) < 0.8f * room)
            {
                return false;
            }
        }

        return true;
    }
}
