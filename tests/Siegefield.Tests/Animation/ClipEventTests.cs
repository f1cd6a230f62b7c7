using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Animation;

public sealed class ClipEventTests
{
    private class Striker : Component
    {
        public int Blows;

        public void OnBlow() => Blows++;
    }

    // Answers through the method it inherits.
    private sealed class HeavyStriker : Striker
    {
    }

    private sealed class Voice : Component
    {
        public int Shouts;

        private void OnBlow() => Shouts++;
    }

    // Seen by one test only, so that its events are bound for the first time there.
    private sealed class Drummer : Component
    {
        public int Beats;

        public void OnBeat() => Beats++;
    }

    private static readonly AnimationClip Strike = new AnimationClip("Attacking", 0.5f, loop: true).AddEvent(0.25f, "OnBlow");

    private static SceneObject Unit(Action<SceneObject> dress)
    {
        var unit = new SceneObject("unit");
        dress(unit);
        unit.AddComponent<ClipPlayer>(p => p.AddClip(Strike)).Play("Attacking");
        return unit;
    }

    [Fact]
    public void A_named_event_calls_every_enabled_component_that_has_the_method_inherited_or_private()
    {
        var host = TestHost.Create();
        Striker? striker = null;
        Voice? voice = null;
        Striker? muted = null;
        Unit(u =>
        {
            striker = u.AddComponent<HeavyStriker>();
            voice = u.AddComponent<Voice>();
            muted = u.AddComponent<Striker>();
            muted.Enabled = false;
        });

        host.RunFor(1.1f);
        Assert.Equal(2, striker!.Blows);
        Assert.Equal(2, voice!.Shouts);
        Assert.Equal(0, muted!.Blows);
    }

    [Fact]
    public void A_unit_made_later_fires_its_events_without_allocating_once_its_kinds_of_component_are_known()
    {
        var host = TestHost.Create();
        Unit(u => u.AddComponent<Striker>());
        host.RunFor(1f);

        // A new late unit for every window, so that each one measures a first firing.
        var late = new List<Striker>();
        var animation = host.Engine.Animation;
        var allocated = Allocations.Quietest(
            () =>
            {
                for (var i = 0; i < 60; i++)
                {
                    animation.Step(1f / 60f);
                }
            },
            setUp: () =>
            {
                Unit(u => late.Add(u.AddComponent<Striker>()));
                host.Step();
            });

        Assert.Equal(0, allocated);
        Assert.Equal(3, late.Count);
        Assert.Equal(2, late[^1].Blows);
    }

    [Fact]
    public void The_first_firing_on_a_kind_of_component_never_seen_binds_nothing_as_the_player_bound_it_on_waking()
    {
        var host = TestHost.Create();
        var beat = new AnimationClip("Drumming", 1f, loop: true).AddEvent(0.5f, "OnBeat");
        var drummer = new SceneObject("drummer");
        var drum = drummer.AddComponent<Drummer>();
        drummer.AddComponent<ClipPlayer>(p => p.AddClip(beat)).Play("Drumming");
        host.Step();
        var animation = host.Engine.Animation;

        var bytes = Allocations.Beyond(
            baseline: () =>
            {
                for (var i = 0; i < 6; i++)
                {
                    animation.Step(1f / 60f);
                }
            },
            measured: () =>
            {
                for (var i = 0; i < 30; i++)
                {
                    animation.Step(1f / 60f);
                }
            });

        Assert.Equal(1, drum.Beats);
        Assert.Equal(0, bytes);
    }
}
