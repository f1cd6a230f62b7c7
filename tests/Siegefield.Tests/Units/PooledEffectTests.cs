/*
 * Checks the pool that shows short particle effects, here a burst as a dying unit would show it.
 * Show either reuses a copy made from the template or adds one, depending on how long the existing
 * copies have been showing, and Reserve makes copies ahead of time. The tests tell reuse from
 * growth by comparing object identity and by counting live objects by name with Live. Particle
 * counts show whether a burst really started afresh. Scene loads and templates without the pooling
 * component are covered at the end.
 */
using System.Numerics;
using Siegefield.Game.Units;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

public sealed class PooledEffectTests
{
    private const int BurstCount = 10;

    // A death burst as units carry it: played by the pool, done within its copy's lifetime.
    private static Template Burst() => new("Burst", root =>
    {
        root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Duration = 0.5f;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, BurstCount)];
            p.MaxParticles = 16;
            p.StartLifetime = new FloatRange(0.5f, 1f);
            p.SimulationSpace = ParticleSpace.World;
        });
        root.AddComponent<PooledEffect>(d => d.lifetime = 1f);
    });

    private static SceneObject Show(Template template, float x) =>
        PooledEffect.Show(template, new Vector3(x, 0f, 0f), Quaternion.Identity, null);

    /// <summary>
    /// Objects are counted whether active or not, so copies waiting in the pool are included.
    /// Destroyed ones that are still listed are skipped.
    /// </summary>
    private static int Live(string name)
    {
        var count = 0;
        foreach (var sceneObject in Engine.Current.World.Objects)
        {
            if (!sceneObject.IsDestroyed && sceneObject.Name == name)
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void A_copy_whose_time_is_up_is_shown_again_where_asked_and_bursts_again()
    {
        var host = TestHost.Create();
        var template = Burst();
        var first = Show(template, 1f);
        host.Step();
        Assert.Equal(BurstCount, first.GetComponent<ParticleEffect>()!.ParticleCount);

        // 1.1 s outlasts both the copy's lifetime and the longest particle life, each 1 s, so the
        // copy is free and empty before it is asked for again.
        host.RunFor(1.1f);
        Assert.Equal(0, first.GetComponent<ParticleEffect>()!.ParticleCount);
        var again = Show(template, 5f);
        host.Step();

        Assert.Same(first, again);
        Assert.Equal(5f, again.Transform.Position.X, 3);
        Assert.Equal(BurstCount, again.GetComponent<ParticleEffect>()!.ParticleCount);
        Assert.Equal(1, Live("Burst"));
    }

    [Fact]
    public void A_full_pool_shows_its_oldest_copy_again_and_restarts_its_burst()
    {
        var host = TestHost.Create();
        var template = Burst();
        var shown = new List<SceneObject>();
        for (var i = 0; i < EffectPool.MinimumCopies; i++)
        {
            shown.Add(Show(template, i));
            // The gaps give the copies different ages, which is what makes one of them the oldest.
            host.RunFor(0.1f);
        }

        Assert.Equal(EffectPool.MinimumCopies, shown.Distinct().Count());

        // Every copy is still bursting, but the oldest ones have shown for over half their time: they go again.
        host.RunFor(0.45f);
        var oldest = Show(template, 10f);
        host.Step();
        var next = Show(template, 11f);
        host.Step();

        // Copies are taken again in the order they were first shown. An unchanged live count
        // proves that the pool did not grow, and exactly 10 particles that the old burst was
        // cleared before the new one.
        Assert.Same(shown[0], oldest);
        Assert.Same(shown[1], next);
        Assert.Equal(BurstCount, oldest.GetComponent<ParticleEffect>()!.ParticleCount);
        Assert.Equal(EffectPool.MinimumCopies, Live("Burst"));
    }

    [Fact]
    public void A_wave_of_deaths_at_once_grows_the_pool_rather_than_cutting_fresh_bursts_short()
    {
        var host = TestHost.Create();
        var template = Burst();
        var wave = new List<SceneObject>();
        // These showings fall in one frame, so no copy is old enough to be cut short and the three
        // beyond the minimum have to be new objects.
        for (var i = 0; i < EffectPool.MinimumCopies + 3; i++)
        {
            wave.Add(Show(template, i));
        }

        host.Step();

        Assert.Equal(wave.Count, wave.Distinct().Count());
        Assert.All(wave, b => Assert.Equal(BurstCount, b.GetComponent<ParticleEffect>()!.ParticleCount));
        Assert.Equal(wave.Count, Live("Burst"));
    }

    [Fact]
    public void Reserved_copies_are_made_up_front_and_a_stream_of_deaths_then_allocates_nothing()
    {
        var host = TestHost.Create();
        var template = Burst();
        var field = new SceneObject("Field").Transform;
        // Every ShowersPerCopy reservations add one copy on top of the minimum, so this number
        // asks for 12 more.
        const int reservations = 12 * EffectPool.ShowersPerCopy;
        for (var i = 0; i < reservations; i++)
        {
            PooledEffect.Reserve(template, field);
        }

        var size = EffectPool.MinimumCopies + 12;
        Assert.Equal(size, Live("Burst"));
        // The copies hang under the transform given to Reserve, and the count is checked again
        // after the run to show that none was added or moved away.
        Assert.Equal(size, field.ChildCount);

        // The first showings pay the systems' one-time costs.
        for (var i = 0; i < 2 * size; i++)
        {
            PooledEffect.Show(template, new Vector3(i, 0f, 0f), Quaternion.Identity, field);
            host.Step(3);
        }

        // Longer than a lifetime, so no burst from the warm-up is still running when the
        // measurement starts.
        host.RunFor(1.5f);

        // The same frames without a death as the baseline, so only the showings are counted. A death every third
        // frame: more bursts than copies, so the pool goes round and cuts old bursts short.
        var allocated = Allocations.Beyond(
            baseline: () => host.Step(240),
            measured: () =>
            {
                for (var frame = 0; frame < 240; frame++)
                {
                    if (frame % 3 == 0)
                    {
                        PooledEffect.Show(template, new Vector3(frame, 0f, 0f), Quaternion.Identity, field);
                    }

                    host.Step();
                }
            });

        Assert.Equal(size, Live("Burst"));
        Assert.Equal(size, field.ChildCount);
        // 240 frames with a death in every third make 80 showings. The limit of 64 bytes is for
        // all of them together, so even one small object per showing would exceed it.
        Assert.True(allocated < 64, $"{allocated} bytes allocated by 80 deaths");
    }

    [Fact]
    public void After_a_scene_load_the_pool_shows_copies_of_the_new_scene()
    {
        var host = TestHost.Create();
        host.Engine.Scenes.Register("Field", () => { });
        host.Engine.Scenes.LoadNow("Field");
        var template = Burst();
        var before = Show(template, 1f);
        host.Step();

        // Loading the scene again destroys the first copy while the pool may still know it. The
        // next showing must be a living object, not that one.
        host.Engine.Scenes.LoadNow("Field");
        var after = Show(template, 2f);
        host.Step();

        Assert.False(before.Exists());
        Assert.True(after.Exists());
        Assert.Equal(BurstCount, after.GetComponent<ParticleEffect>()!.ParticleCount);
    }

    [Fact]
    public void A_template_without_the_component_is_copied_at_each_showing()
    {
        var host = TestHost.Create();
        // This template lacks PooledEffect and so has no lifetime to reuse it by: two showings
        // give two separate objects, each at its own position.
        var plain = new Template("Plain", root => root.AddComponent<ParticleEffect>(p => p.EmissionRate = 0f));
        var first = PooledEffect.Show(plain, Vector3.One, Quaternion.Identity, null);
        var second = PooledEffect.Show(plain, Vector3.One * 2f, Quaternion.Identity, null);
        host.Step();

        Assert.NotSame(first, second);
        Assert.Equal(2, Live("Plain"));
        Assert.Equal(2f, second.Transform.Position.X, 3);
    }
}
