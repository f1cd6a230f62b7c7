/*
 * Breaks parts of an opponent castle by setting their lives to zero or below and stepping the
 * host, then follows what remains. BreakGate serves the explosion and debris tests, which find the
 * results by object name; the third test brings down the keep and expects victory. Waiting is done
 * by running the host, with the limits taken from the effects' own lifetimes plus a margin.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content;
using Siegefield.Game.Content.Castles;
using Siegefield.Game.Content.Effects;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Content;

/// <summary>What a castle part leaves when it breaks: an explosion and a heap of debris, both of which end or settle by themselves.</summary>
public sealed class DestructionTests
{
    /// <summary>
    /// The first step lets the castle start before it is hit, the second lets the gate react to its
    /// lives. By the time it is returned the gate has been destroyed, so callers can use it only to
    /// ask whether it still exists.
    /// </summary>
    private static Castle BreakGate(Siegefield.Platform.Hosting.HeadlessHost host)
    {
        ContentCatalog.Register(host.Engine.Assets);
        var castle = host.Engine.World.Instantiate(host.Engine.Assets.Load<Template>(CastleTable.OpponentPath(5))!, Vector3.Zero, Quaternion.Identity);
        host.Step();
        var gate = castle.Transform.Find("Castle gate")!.SceneObject.GetComponent<Castle>()!;
        // Goes below zero on purpose of the check, as damage may overshoot; the keep test covers
        // exactly zero.
        gate.lives = -3f;
        host.Step();
        return gate;
    }

    [Fact]
    public void A_broken_part_explodes_with_fire_smoke_a_flash_and_a_boom_that_all_end_by_themselves()
    {
        var host = TestHost.Create();
        var gate = BreakGate(host);
        Assert.False(gate.Exists());

        var explosion = SceneObject.Find("Explosion")!;
        Steps.Step("it burns, flashes and booms", () =>
        {
            var effects = new List<ParticleEffect>();
            explosion.GetComponentsInChildren(effects);
            Assert.True(effects.Count >= 2);
            // One effect with live particles is enough at this moment; the others may not have
            // emitted yet.
            Assert.Contains(effects, e => e.ParticleCount > 0);
            Assert.True(explosion.Transform.Find("Flash")!.SceneObject.ActiveSelf);
            Assert.True(explosion.GetComponent<AudioSource>()!.IsPlaying);
        });
        Steps.Step("the flash is over within a moment", () =>
        {
            host.RunFor(0.5f);
            Assert.False(explosion.Transform.Find("Flash")!.SceneObject.ActiveSelf);
        });
        // Half a second has already been run above, so the explosion gets about one second beyond
        // its lifetime in all.
        host.Until("the explosion removes itself", () => !explosion.Exists(), ExplosionBuilder.Lifetime + 0.5f);
    }

    [Fact]
    public void The_debris_falls_into_a_heap_that_stays_and_its_dust_clears()
    {
        var host = TestHost.Create();
        BreakGate(host);
        var debris = SceneObject.Find("Debris")!;
        var rubble = debris.GetComponent<Rubble>()!;
        var dust = debris.Transform.Find("Dust")!.SceneObject;
        var startHeight = debris.Transform.GetChild(0).LocalPosition.Y;

        // Rubble disables itself once its pieces have settled, which makes Enabled the signal to
        // wait for.
        host.Until("every piece lies still", () => !rubble.Enabled, 5f);
        // Rest height i belongs to child i, so the pieces must come first among the children,
        // ahead of others such as the dust.
        for (var i = 0; i < rubble.restHeights.Length; i++)
        {
            Assert.Equal(rubble.restHeights[i], debris.Transform.GetChild(i).LocalPosition.Y, 3);
        }

        Assert.True(debris.Transform.GetChild(0).LocalPosition.Y < startHeight);
        host.Until("the dust clears", () => !dust.Exists(), Dust.Lifetime + 0.5f);
        // Runs well past the end of the dust, to show that the heap is not removed later along
        // with it.
        host.RunFor(5f);
        Assert.True(debris.Exists(), "the heap stays as scenery");
    }

    [Fact]
    public void A_decisive_keep_wins_the_battle_when_it_falls()
    {
        var host = TestHost.Create();
        ContentCatalog.Register(host.Engine.Assets);
        var castle = host.Engine.World.Instantiate(host.Engine.Assets.Load<Template>(CastleTable.OpponentPath(5))!, Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Only the keep is struck, so victory must follow from its fall alone while the gate still
        // has its lives.
        castle.Transform.Find("Keep")!.SceneObject.GetComponent<Castle>()!.lives = 0f;
        host.Step();
        Assert.True(Manager.victory);
    }
}
