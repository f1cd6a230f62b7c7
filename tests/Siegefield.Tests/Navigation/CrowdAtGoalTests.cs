using System.Numerics;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Navigation;

public sealed class CrowdAtGoalTests
{
    private static NavAgent Agent(Vector3 at)
    {
        var unit = new SceneObject("unit");
        unit.Transform.Position = at;
        // A miner's agent: as wide as a unit doubled in size, stopping at its strike reach.
        return unit.AddComponent<NavAgent>(a =>
        {
            a.Radius = 1.2f;
            a.StoppingDistance = 3f;
            a.Speed = 7f;
        });
    }

    [Fact]
    public void A_walker_slips_round_an_agent_held_still_at_a_shared_goal_and_gets_within_reach()
    {
        // Two miners and one nugget: one already works there (held still), the other arrives straight behind it.
        var host = TestHost.Create();
        var goal = Vector3.Zero;
        var worker = Agent(new Vector3(3.6f, 0f, 0f));
        worker.Destination = goal;
        worker.IsStopped = true;
        var walker = Agent(new Vector3(20f, 0f, 0f));
        walker.Destination = goal;

        host.Until("the walker within mining reach of the goal", () => Vector3.Distance(walker.Transform.Position, goal) < 4f, 20f);
        Assert.True(Vector3.Distance(worker.Transform.Position, new Vector3(3.6f, 0f, 0f)) < 1e-3f);
    }
}
