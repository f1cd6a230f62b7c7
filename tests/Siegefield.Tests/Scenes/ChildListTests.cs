/*
 * Checks how a transform keeps its list of children: with none, after the list has emptied and
 * filled again, and when one child leaves. Lookups, world positions, activity and destruction all
 * have to follow the parent link. The tests change links through SetParent, the SceneObject
 * constructor and Destroy, and step the host after a Destroy before looking at the result.
 */
using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Scenes;

public sealed class ChildListTests
{
    private sealed class Marker : Component;

    [Fact]
    public void A_leaf_answers_every_child_query_as_empty()
    {
        // The result is dropped: the call is made only for its side effects, before the first
        // SceneObject exists.
        TestHost.Create();
        var leaf = new SceneObject("leaf");
        var own = leaf.AddComponent<Marker>();

        Assert.Equal(0, leaf.Transform.ChildCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => leaf.Transform.GetChild(0));
        Assert.Null(leaf.Transform.Find("any"));
        Assert.Null(leaf.Transform.Find("any/path"));
        Assert.Null(leaf.Transform.FindDeep("any"));
        // Component searches in children begin with the object itself, so a leaf still finds its
        // own marker.
        Assert.Same(own, leaf.GetComponentInChildren<Marker>());
        var found = new List<Marker>();
        leaf.GetComponentsInChildren(found);
        Assert.Equal([own], found);
    }

    [Fact]
    public void A_child_given_to_a_formerly_childless_object_is_found_moved_hidden_and_destroyed_with_it()
    {
        var host = TestHost.Create();
        var holder = new SceneObject("holder");
        // Adding and detaching a child first means the list tested below has been emptied, not
        // merely never used.
        var first = new SceneObject("first", holder.Transform);
        first.Transform.SetParent(null);
        Assert.Equal(0, holder.Transform.ChildCount);

        holder.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var child = new SceneObject("child", holder.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var marker = child.AddComponent<Marker>();

        Assert.Equal(1, holder.Transform.ChildCount);
        Assert.Same(child.Transform, holder.Transform.GetChild(0));
        Assert.Same(child.Transform, holder.Transform.Find("child"));
        Assert.Same(child.Transform, holder.Transform.FindDeep("child"));
        Assert.Same(marker, holder.GetComponentInChildren<Marker>());
        // The holder has no rotation or scale, so positions add up: (1, 2, 3) + (0, 0, 5) = (1, 2,
        // 8).
        Assert.Equal(new Vector3(1f, 2f, 8f), child.Transform.Position);

        holder.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(marker.IsActiveAndEnabled);
        holder.SetActive(true);
        Assert.True(marker.IsActiveAndEnabled);

        SceneObject.Destroy(holder);
        host.Step();
        Assert.False(child.Exists());
        // This object was detached earlier, so destroying its former parent must leave it alone.
        Assert.True(first.Exists());
    }

    /// <summary>
    /// Slots 0, 2 and 5 are the first, a middle and the last of six children, each tried by
    /// detaching and by destroying.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 2)]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    [InlineData(true, 5)]
    public void Children_keep_their_order_when_one_leaves(bool destroyed, int leaving)
    {
        var host = TestHost.Create();
        var holder = new SceneObject("holder");
        var children = new List<Transform>();
        for (var i = 0; i < 6; i++)
        {
            children.Add(new SceneObject($"c{i}", holder.Transform).Transform);
        }

        if (destroyed)
        {
            SceneObject.Destroy(children[leaving].SceneObject);
            host.Step();
        }
        else
        {
            children[leaving].SetParent(null);
        }

        // The expected list loses the same entry: with 2 leaving, c0, c1, c3, c4 and c5 must
        // remain in that order.
        children.RemoveAt(leaving);
        var seen = new List<Transform>();
        for (var i = 0; i < holder.Transform.ChildCount; i++)
        {
            seen.Add(holder.Transform.GetChild(i));
        }

        Assert.Equal(children, seen);
        // Index 5 was valid before the removal; now it must throw rather than hand out a leftover
        // entry.
        Assert.Throws<ArgumentOutOfRangeException>(() => holder.Transform.GetChild(children.Count));
    }
}
