/*
 * Checks when objects and their components are enabled, started, disabled and destroyed as scenes
 * load and frames are stepped. Each test creates a host, arranges objects and then steps frames,
 * because starts and destructions take effect during a step and not at the call that causes them.
 * Tracker writes its callbacks to one static list, so a test that reads the list clears it first.
 * EventSubscriber ties a static event to enabling and disabling, which shows that destruction also
 * ends a subscription.
 */
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class SceneLifecycleTests
{
    /// <summary>
    /// Set before a scene load and read after it: loading replaces objects but must leave static
    /// state alone.
    /// </summary>
    private static int _survivingStatic;

    private sealed class Tracker : Component
    {
        /// <summary>
        /// Outlives the host of each test. Sharing it works because xUnit runs the tests of one
        /// class one after another. An entry is the object's name and the callback, such as
        /// "one.Start".
        /// </summary>
        public static List<string> Calls { get; } = [];

        protected internal override void OnEnable() => Calls.Add($"{Name}.OnEnable");

        protected internal override void Start() => Calls.Add($"{Name}.Start");

        protected internal override void OnDisable() => Calls.Add($"{Name}.OnDisable");

        protected internal override void OnDestroy() => Calls.Add($"{Name}.OnDestroy");
    }

    private sealed class EventSubscriber : Component
    {
        /// <summary>
        /// Being static, the event keeps a reference to each subscriber until its handler is
        /// removed, whatever happens to the scene.
        /// </summary>
        public static event Action? Raised;

        public static void Raise() => Raised?.Invoke();

        public int Heard { get; private set; }

        public bool UnsubscribeWhenHeard { get; set; }

        protected internal override void OnEnable() => Raised += OnRaised;

        protected internal override void OnDisable() => Raised -= OnRaised;

        private void OnRaised()
        {
            Heard++;
            if (UnsubscribeWhenHeard)
            {
                // Delegates are immutable, so removing the handler here makes a new invocation
                // list. The raise in progress goes on with the old one and still reaches the
                // remaining handlers.
                Raised -= OnRaised;
            }
        }
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_at_the_end_of_the_frame_and_keeps_statics()
    {
        var host = TestHost.Create();
        Tracker.Calls.Clear();
        host.Engine.Scenes.Register("One", () => new SceneObject("one").AddComponent<Tracker>());
        host.Engine.Scenes.Register("Two", () => new SceneObject("two").AddComponent<Tracker>());
        host.Engine.Scenes.LoadNow("One");
        host.Step();
        var one = SceneObject.Find("one");
        _survivingStatic = 7;

        // LoadScene only queues the change, unlike LoadNow: the old object and the active scene
        // name hold until the step ends.
        host.Engine.Scenes.LoadScene("Two");
        Assert.True(one.Exists());
        Assert.Equal("One", host.Engine.Scenes.ActiveScene);
        host.Step();

        Assert.False(one.Exists());
        Assert.Equal("Two", host.Engine.Scenes.ActiveScene);
        Assert.Equal(7, _survivingStatic);
        // The old scene is torn down before the new one is built, and OnDisable comes before
        // OnDestroy. Scene Two is built at the end of the frame, so its Start is not in the list
        // until the next step.
        Assert.Equal(["one.OnEnable", "one.Start", "one.OnDisable", "one.OnDestroy", "two.OnEnable"], Tracker.Calls);
        host.Step();
        Assert.Equal("two.Start", Tracker.Calls[^1]);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_ignored()
    {
        var host = TestHost.Create();
        host.Engine.Scenes.Register("One", () => new SceneObject("one"));
        host.Engine.Scenes.LoadNow("One");
        host.Engine.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("One", host.Engine.Scenes.ActiveScene);
        Assert.NotNull(SceneObject.Find("one"));
    }

    [Fact]
    public void Reloading_the_current_scene_builds_it_afresh()
    {
        var host = TestHost.Create();
        host.Engine.Scenes.Register("One", () => new SceneObject("one"));
        host.Engine.Scenes.LoadNow("One");
        var first = SceneObject.Find("one");
        host.Engine.Scenes.ReloadCurrent();
        host.Step();
        var second = SceneObject.Find("one");
        // The variable still refers to the old C# object after the reload, so the test asks Exists
        // instead of comparing with null.
        Assert.False(first.Exists());
        Assert.True(second.Exists());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_a_second_start()
    {
        var host = TestHost.Create();
        Tracker.Calls.Clear();
        var parent = new SceneObject("parent");
        new SceneObject("child", parent.Transform).AddComponent<Tracker>();
        host.Step();
        parent.SetActive(false);
        // Only the parent was switched off. The child is hidden from Find because an object counts
        // as active only if its ancestors are too.
        Assert.Null(SceneObject.Find("child"));
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["child.OnEnable", "child.Start", "child.OnDisable", "child.OnEnable"], Tracker.Calls);
    }

    [Fact]
    public void An_inactive_object_starts_when_first_activated()
    {
        var host = TestHost.Create();
        Tracker.Calls.Clear();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        // Added while its object is inactive, the component gets no callback at all, even over
        // three steps. OnEnable and Start both wait for the activation.
        hidden.AddComponent<Tracker>();
        host.Step(3);
        Assert.Empty(Tracker.Calls);
        hidden.SetActive(true);
        host.Step();
        Assert.Equal(["hidden.OnEnable", "hidden.Start"], Tracker.Calls);
    }

    [Fact]
    public void Removing_one_component_stops_it_at_once_and_destroys_it_at_the_end_of_the_frame()
    {
        var host = TestHost.Create();
        Tracker.Calls.Clear();
        var owner = new SceneObject("owner");
        var tracker = owner.AddComponent<Tracker>();
        host.Step();
        Component.Destroy(tracker);
        // Removal has two stages: the owner stops returning the component at once, but the
        // component exists until the step has finished.
        Assert.Null(owner.GetComponent<Tracker>());
        Assert.True(tracker.Exists());
        host.Step();
        Assert.False(tracker.Exists());
        Assert.True(owner.Exists());
        Assert.Equal(["owner.OnEnable", "owner.Start", "owner.OnDisable", "owner.OnDestroy"], Tracker.Calls);
    }

    [Fact]
    public void A_subscriber_removed_while_the_event_is_raised_is_safe_and_others_still_hear_it()
    {
        var host = TestHost.Create();
        var leaving = new SceneObject("a").AddComponent<EventSubscriber>(s => s.UnsubscribeWhenHeard = true);
        var staying = new SceneObject("b").AddComponent<EventSubscriber>();
        host.Step();
        EventSubscriber.Raise();
        EventSubscriber.Raise();
        // The first raise reaches both and the second only the one that stayed, which gives counts
        // of 1 and 2.
        Assert.Equal(1, leaving.Heard);
        Assert.Equal(2, staying.Heard);

        // Destruction unsubscribes through OnDisable, so a destroyed unit never hears the model again.
        SceneObject.Destroy(staying.SceneObject);
        host.Step();
        EventSubscriber.Raise();
        Assert.Equal(2, staying.Heard);
    }

    [Fact]
    public void Searches_see_active_objects_only_in_creation_order()
    {
        var host = TestHost.Create();
        var first = new SceneObject("u1") { Tag = "Enemy" };
        var hidden = new SceneObject("u2") { Tag = "Enemy" };
        var third = new SceneObject("u3") { Tag = "Enemy" };
        hidden.SetActive(false);
        var found = new List<SceneObject>();
        SceneObject.FindAllWithTag("Enemy", found);
        // Skips u2, which is inactive, and keeps creation order, so FindWithTag must return u1 as
        // the first match.
        Assert.Equal([first, third], found);
        Assert.Same(first, SceneObject.FindWithTag("Enemy"));
        Assert.Null(SceneObject.Find("u2"));
        Assert.Equal(2, SceneObject.CountWithTag("Enemy"));
        host.Step();
    }
}
