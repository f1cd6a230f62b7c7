/*
 * Checks that creating a second headless host unloads the scene left by the first. The probe is a
 * component subscribed to a static event: the event is raised once under each host, and the count
 * must stay at 1.
 */
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Support;

public sealed class TestHostTests
{
    // Stands for any long-lived source that the game's reset does not clear.
    private static event Action? Raised;

    private sealed class Listener : Component
    {
        public int Heard;
        public bool Destroyed;

        protected internal override void OnEnable() => Raised += Hear;

        protected internal override void OnDisable() => Raised -= Hear;

        protected internal override void OnDestroy() => Destroyed = true;

        private void Hear() => Heard++;
    }

    [Fact]
    public void A_new_host_unloads_the_scene_the_previous_one_left_so_its_objects_stop_listening()
    {
        var first = TestHost.Create();
        var listener = new SceneObject("left behind").AddComponent<Listener>();
        first.Step();
        Raised?.Invoke();
        Assert.Equal(1, listener.Heard);

        TestHost.Create().Step();
        Raised?.Invoke();

        Assert.True(listener.Destroyed);
        Assert.False(listener.SceneObject.Exists());
        Assert.Equal(1, listener.Heard);
        // The subscription is undone in OnDisable, so an event with no handlers left shows that
        // the unload ran that callback too, not only OnDestroy.
        Assert.Null(Raised);
    }
}
