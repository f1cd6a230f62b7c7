/*
 * Checks how a scene object stores its components and when they tick. Two tests look at the list
 * itself: its order, its bounds and its being a live view. The other two share a log between
 * Ticker components, step the host frame by frame and compare the Ids written, which shows both
 * who ticked and in what order.
 */
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Scenes;

public sealed class ComponentStorageTests
{
    private sealed class Marker : Component
    {
        public int Id { get; set; }
    }

    /// <summary>
    /// Writes its Id on each Update before running OnUpdate, so a test can add or remove components
    /// in the middle of a tick and still see that this one ran.
    /// </summary>
    private sealed class Ticker : Component
    {
        public List<string> Log { get; set; } = [];
        public string Id { get; set; } = "";
        public Action<Ticker>? OnUpdate { get; set; }

        protected internal override void Update()
        {
            Log.Add(Id);
            OnUpdate?.Invoke(this);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void Components_keep_their_order_as_storage_grows_and_after_a_removal_from_the_middle(int count)
    {
        var host = TestHost.Create();
        var target = new SceneObject("target");
        var added = new List<Marker>();
        for (var i = 0; i < count; i++)
        {
            added.Add(target.AddComponent<Marker>(m => m.Id = i));
        }

        Assert.Equal(added, target.Components);
        Assert.Same(added[0], target.GetComponent<Marker>());

        // Integer division picks index 0 of 1, 1 of 2, 2 of 5 and 4 of 9, so the cases also cover
        // emptying the list and removing its last entry.
        var middle = added[count / 2];
        target.RemoveComponent(middle);
        host.Step();
        added.Remove(middle);
        Assert.Equal(added, target.Components);
        Assert.Equal(count - 1, target.Components.Count);
        // This index held a component before the removal, so the list must have shrunk and not
        // just blanked a slot.
        Assert.Throws<ArgumentOutOfRangeException>(() => target.Components[count - 1]);
    }

    [Fact]
    public void The_component_list_handed_out_sees_components_added_after_it_was_taken()
    {
        TestHost.Create();
        var target = new SceneObject("target");
        // The list is taken while empty and never fetched again, so a snapshot would fail the
        // checks that follow.
        var components = target.Components;
        Assert.Empty(components);
        Assert.Throws<ArgumentOutOfRangeException>(() => components[0]);

        var first = target.AddComponent<Marker>();
        var second = target.AddComponent<Ticker>();
        Assert.Equal([first, second], components);
        Assert.Same(second, components[1]);
    }

    [Fact]
    public void A_component_added_during_a_tick_ticks_from_the_next_frame_and_one_removed_during_a_tick_stops_at_once()
    {
        var host = TestHost.Create();
        var log = new List<string>();
        var owner = new SceneObject("owner");
        Ticker? late = null;
        // Ticks follow the order of adding, not the Ids: the ticker called "second" is added first
        // and logs first.
        var second = owner.AddComponent<Ticker>(t => { t.Log = log; t.Id = "second"; });
        owner.AddComponent<Ticker>(t =>
        {
            t.Log = log;
            t.Id = "first";
            t.OnUpdate = self =>
            {
                // The guard adds the late ticker once only; without it each frame would add
                // another.
                if (late == null)
                {
                    late = owner.AddComponent<Ticker>(l => { l.Log = log; l.Id = "late"; });
                }
            };
        });
        host.Step();
        Assert.Equal(["second", "first"], log);
        // The new component is live as soon as it is added, although its first Update waits for
        // the next frame.
        Assert.True(late!.IsActiveAndEnabled);

        log.Clear();
        host.Step();
        Assert.Equal(["second", "first", "late"], log);

        // The first ticker takes the last one off the object mid-frame: the last one does not tick this frame.
        log.Clear();
        owner.GetComponent<Ticker>()!.OnUpdate = null;
        // This ticker runs before the late one, so the removal happens while the late one's turn
        // in the same frame is still to come.
        second.OnUpdate = _ => Component.Destroy(late);
        host.Step();
        Assert.Equal(["second", "first"], log);
        Assert.False(late.IsActiveAndEnabled);
        Assert.DoesNotContain(late, owner.Components);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_is_not_live_until_the_object_shows()
    {
        var host = TestHost.Create();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        var ticker = child.AddComponent<Ticker>(t => { t.Log = log; t.Id = "child"; });
        host.Step();
        Assert.False(ticker.IsActiveAndEnabled);
        Assert.Empty(log);

        parent.SetActive(true);
        // Showing the parent makes the ticker live at once, without a step; only its Update needs
        // the next frame.
        Assert.True(ticker.IsActiveAndEnabled);
        host.Step();
        Assert.Equal(["child"], log);
    }
}
