using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Scenes;

public sealed class LivenessTests
{
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }
        public int LateUpdates { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    private static (SceneObject Grandparent, SceneObject Parent, SceneObject Child, Counter Counter) Chain()
    {
        var grandparent = new SceneObject("grandparent");
        var parent = new SceneObject("parent", grandparent.Transform);
        var child = new SceneObject("child", parent.Transform);
        return (grandparent, parent, child, child.AddComponent<Counter>());
    }

    // Which of the three objects is hidden (or none), whether the component is disabled, and what the ticks then see.
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("grandparent", true, false)]
    [InlineData("parent", true, false)]
    [InlineData("child", true, false)]
    [InlineData(null, false, false)]
    [InlineData("grandparent", false, false)]
    public void A_component_ticks_only_while_enabled_and_every_object_up_its_chain_is_active(string? hidden, bool enabled, bool live)
    {
        var host = TestHost.Create();
        var (grandparent, parent, child, counter) = Chain();
        host.Step();
        var hiddenObject = hidden switch
        {
            "grandparent" => grandparent,
            "parent" => parent,
            "child" => child,
            _ => null,
        };
        hiddenObject?.SetActive(false);
        counter.Enabled = enabled;

        Assert.Equal(live, counter.IsActiveAndEnabled);
        var before = (counter.Updates, counter.LateUpdates);
        host.Step();
        Assert.Equal(live ? 1 : 0, counter.Updates - before.Updates);
        Assert.Equal(live ? 1 : 0, counter.LateUpdates - before.LateUpdates);

        // Undoing both brings it back in the same frame's ticks.
        hiddenObject?.SetActive(true);
        counter.Enabled = true;
        Assert.True(counter.IsActiveAndEnabled);
        host.Step();
        Assert.Equal(live ? 2 : 1, counter.Updates - before.Updates);
    }

    [Fact]
    public void Moving_under_a_hidden_parent_and_back_out_follows_the_new_parent()
    {
        var host = TestHost.Create();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var (_, _, child, counter) = Chain();
        host.Step();

        child.Transform.SetParent(hidden.Transform);
        Assert.False(counter.IsActiveAndEnabled);
        var updates = counter.Updates;
        host.Step();
        Assert.Equal(updates, counter.Updates);

        child.Transform.SetParent(null);
        Assert.True(counter.IsActiveAndEnabled);
        host.Step();
        Assert.Equal(updates + 1, counter.Updates);
    }

    [Fact]
    public void A_component_of_a_destroyed_or_removed_object_is_no_longer_live()
    {
        var host = TestHost.Create();
        var (grandparent, _, _, counter) = Chain();
        var other = new SceneObject("other").AddComponent<Counter>();
        host.Step();

        other.SceneObject.RemoveComponent(other);
        Assert.False(other.IsActiveAndEnabled);
        SceneObject.Destroy(grandparent);
        Assert.True(counter.IsActiveAndEnabled);
        host.Step();
        Assert.False(counter.IsActiveAndEnabled);
        Assert.False(counter.Exists());

        // Enabling it again does not bring a destroyed component back to life.
        counter.Enabled = false;
        counter.Enabled = true;
        Assert.False(counter.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_not_yet_on_an_object_is_not_live_and_may_be_switched_off_before_it_is_added(bool enabled)
    {
        var host = TestHost.Create();
        var loose = new Counter { Enabled = enabled };
        Assert.False(loose.IsActiveAndEnabled);

        new SceneObject("owner").AddComponent(loose);
        Assert.Equal(enabled, loose.IsActiveAndEnabled);
        Assert.Same(loose.SceneObject.Transform, loose.Transform);
        host.Step();
        Assert.Equal(enabled ? 1 : 0, loose.Updates);

        loose.Enabled = true;
        host.Step();
        Assert.Equal(enabled ? 2 : 1, loose.Updates);
    }
}
