/*
 * Checks how a clip's named event finds its receivers among the components of the object that
 * plays it. Unit builds such an object: the test dresses it with components, then a player is
 * added and starts the shared looping clip. The receivers count their OnBlow calls, and the tests
 * compare those counts with the time they let pass.
 */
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

    /// <summary>
    /// Fires at 0.25 s of each 0.5 s pass, so at 0.25, 0.75 and 1.25 s: a run of 1.1 s gives two
    /// blows.
    /// </summary>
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
        // This warm-up fires the event on a Striker twice, so the windows below measure a new
        // object, not a new component type.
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
        // Sixty steps make one second, which takes the newest unit past 0.25 and 0.75 s.
        Assert.Equal(2, late[^1].Blows);
    }
}
