using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class DestructionAllocationTests
{
    private sealed class Part : Component
    {
        protected internal override void Update()
        {
        }
    }

    private static SceneObject Unit()
    {
        // A unit-like tree: a root and thirty posed parts, each with a component.
        var root = new SceneObject("unit");
        root.AddComponent<Part>();
        for (var i = 0; i < 30; i++)
        {
            new SceneObject("part", root.Transform).AddComponent<Part>();
        }

        return root;
    }

    [Fact]
    public void Destroying_a_many_part_object_allocates_nothing_once_warm()
    {
        var host = TestHost.Create();
        var warm = Unit();
        var measured = Unit();
        var spare = Unit();
        host.Step(2);
        SceneObject.Destroy(warm);
        host.Step();

        // The same frames without a death, so only the destruction itself is counted.
        var allocated = Allocations.Beyond(host.Step, () =>
        {
            SceneObject.Destroy(measured);
            host.Step();
        });

        Assert.False(measured.Exists());
        Assert.True(spare.Exists());
        Assert.True(allocated < 64, $"{allocated} bytes allocated by one destruction");
    }

    [Fact]
    public void Dropping_a_new_worlds_destroyed_objects_for_the_first_time_allocates_nothing()
    {
        // Another world first, so the process's one-time costs of destroying are paid.
        var warm = TestHost.Create();
        SceneObject.Destroy(Unit());
        warm.Step(2);

        var host = TestHost.Create();
        var dying = Unit();
        dying.Tag = "Enemy";
        var living = Unit();
        living.Tag = "Enemy";
        host.Step(2);

        // Half the world's objects go at once, so their lists are compacted in this frame.
        var allocated = Allocations.Beyond(host.Step, () =>
        {
            SceneObject.Destroy(dying);
            host.Step();
        });

        Assert.Equal(living.Transform.ChildCount + 1, host.Engine.World.ObjectCount);
        Assert.True(allocated < 16, $"{allocated} bytes allocated by the first compaction");
    }
}
