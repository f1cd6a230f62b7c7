using System.Numerics;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Navigation;

public sealed class CrowdPairingTests
{
    // Radius 0.5 apart by 0.8: each neighbour overlaps by 0.2, well past the tolerance standing agents leave alone.
    private const float Spacing = 0.8f;

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(9, false)]
    [InlineData(9, true)]
    [InlineData(14, true)]
    public void A_line_of_evenly_overlapping_agents_is_pushed_apart_at_its_ends_only(int count, bool alongX)
    {
        // A line one cell wide (or deep) puts the next row's agents straight after each agent's own in the solver's
        // order, and runs of every length against the width of its vector test: a neighbour met twice, or one missed,
        // pushes the line unevenly.
        var host = TestHost.Create();
        var agents = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            var unit = new SceneObject($"unit{i}");
            unit.Transform.Position = alongX ? new Vector3(i * Spacing, 0f, 0f) : new Vector3(0f, 0f, i * Spacing);
            agents.Add(unit.AddComponent<NavAgent>());
        }

        var before = agents.ConvertAll(a => Along(a.Transform.Position, alongX));
        host.Step();

        // Each end takes half of its one overlap, less the half tolerance standing agents keep; the pushes on every
        // agent between cancel out.
        var endMove = 0.5f * (1f - Spacing - 0.025f);
        for (var i = 0; i < count; i++)
        {
            var expected = i == 0 ? -endMove : i == count - 1 ? endMove : 0f;
            var moved = Along(agents[i].Transform.Position, alongX) - before[i];
            Assert.True(MathF.Abs(moved - expected) < 1e-4f, $"agent {i} of {count} moved {moved}, expected {expected}");
        }
    }

    private static float Along(Vector3 position, bool alongX) => alongX ? position.X : position.Z;
}
