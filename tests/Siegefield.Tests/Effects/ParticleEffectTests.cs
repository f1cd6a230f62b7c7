/*
 * Pins down how particle effects emit, age, move, stop and drop out of the engine's list. Most
 * tests build an engine with a fixed seed, add effects through MakeDust, advance the engine with
 * Step or RunFor, and compare counts or particle values with what the rate, lifetime and gravity
 * predict. An effect made with PlayOnAwake off gets one Step to wake before particles are emitted
 * by hand. Count ranges leave room for where a frame falls, and some tests also measure allocation
 * or compare whole runs.
 */
using System.Numerics;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Effects;

public sealed class ParticleEffectTests
{
    [Fact]
    public void A_burst_emits_its_count_and_every_particle_dies_after_its_life()
    {
        var host = TestHost.Create(7);
        var effect = new SceneObject("explosion").AddComponent<ParticleEffect>(e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.EmissionRate = 0f;
            // The burst is due at time 0 of the cycle, so the first step already emits all 30;
            // with a rate of 0 nothing else adds to the count.
            e.Bursts = [new ParticleBurst(0f, 30)];
            e.StartLifetime = new FloatRange(0.5f, 1f);
        });
        host.Step();
        Assert.Equal(30, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        // By 1.1 s both the cycle of 0.5 s and the longest possible life of 1 s are over. Playing
        // and being alive are checked apart, since an effect can be stopped while particles
        // remain.
        host.RunFor(1.1f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsAlive);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void Particles_leave_one_by_one_as_their_lives_run_out_and_all_together_after_the_longest(int seed)
    {
        var host = TestHost.Create(seed);
        var effect = new SceneObject("burst").AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = false;
            e.StartLifetime = new FloatRange(0.2f, 1f);
        });
        host.Step();
        effect.Emit(40);
        // The lives are copied before any step, while all 40 particles exist, because dead ones
        // can no longer be read.
        var lives = effect.Particles.ToArray().Select(p => p.StartLifetime).ToArray();
        for (var frame = 1; frame <= 66; frame++)
        {
            host.Step();
            var age = frame / 60.0;
            // A particle whose life equals its age is already gone: one of 0.5 s is not counted at
            // frame 30. The small margin absorbs the rounding between float lives and the double
            // age. The last frame, 66, is 1.1 s, past the longest life of 1 s.
            Assert.Equal(lives.Count(life => life > age + 1e-6), effect.ParticleCount);
        }

        Assert.False(effect.IsAlive);
    }

    /// <summary>
    /// Makes dust with 20 particles a second, each living 1 s, in cycles of 1 s. The caller's
    /// settings run last and so override these. Looping and playing on waking are left at their
    /// defaults, which several tests rely on being on.
    /// </summary>
    private static ParticleEffect MakeDust(Action<ParticleEffect>? configure = null) =>
        new SceneObject("dust").AddComponent<ParticleEffect>(e =>
        {
            e.EmissionRate = 20f;
            e.StartLifetime = 1f;
            e.Duration = 1f;
            configure?.Invoke(e);
        });

    [Fact]
    public void A_looping_effect_emits_at_its_rate()
    {
        var host = TestHost.Create(3);
        var dust = MakeDust();
        host.RunFor(0.5f);
        // Half a second at 20 a second gives 10, give or take one for the frame it falls on. Later
        // births and deaths balance, so the count settles near rate times life, 20 · 1 s.
        Assert.InRange(dust.ParticleCount, 9, 11);
        Assert.True(dust.IsEmitting);
        host.RunFor(2f);
        Assert.InRange(dust.ParticleCount, 18, 21);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        var host = TestHost.Create(3);
        var dust = MakeDust();
        host.RunFor(1.5f);
        var live = dust.ParticleCount;
        Assert.True(live > 10);

        dust.Stop();
        Assert.False(dust.IsEmitting);
        Assert.False(dust.IsPlaying);
        host.Step();
        Assert.InRange(dust.ParticleCount, 1, live);
        Assert.True(dust.IsAlive);
        // Longer than the life of 1 s, so even a particle born just before the stop has died.
        host.RunFor(1.05f);
        Assert.Equal(0, dust.ParticleCount);
        Assert.False(dust.IsAlive);

        // Playing again after everything has died must start emission afresh; half a second should
        // bring about 10.
        dust.Play();
        host.RunFor(0.5f);
        Assert.True(dust.ParticleCount > 5);
    }

    [Fact]
    public void With_emission_off_a_playing_effect_emits_nothing_until_it_is_on_again_but_a_burst_by_hand_works()
    {
        var host = TestHost.Create(3);
        var dust = MakeDust(e => e.EmissionEnabled = false);
        host.RunFor(1f);
        Assert.True(dust.IsPlaying);
        // Playing and emitting differ here: the cycle runs on, but the switch keeps it from making
        // particles.
        Assert.False(dust.IsEmitting);
        Assert.Equal(0, dust.ParticleCount);

        dust.Emit(5);
        Assert.Equal(5, dust.ParticleCount);

        dust.EmissionEnabled = true;
        host.RunFor(0.5f);
        Assert.True(dust.IsEmitting);
        // The 5 made by hand are only half a second old and still live, and the rate adds about
        // 10, so around 15 are expected.
        Assert.True(dust.ParticleCount > 10);
    }

    [Fact]
    public void Bursts_repeat_on_every_cycle_of_a_looping_effect_and_the_cap_holds()
    {
        var host = TestHost.Create(3);
        var sparks = MakeDust(e =>
        {
            e.EmissionRate = 0f;
            // The burst falls at 0.5 s of each 1 s cycle, so at 0.5, 1.5 and 2.5 s. Lives of 10 s
            // outlast the run, which makes the count add up: 10, 20, then 25 because the cap cuts
            // the third burst to 5.
            e.Bursts = [new ParticleBurst(0.5f, 10)];
            e.StartLifetime = 10f;
            e.MaxParticles = 25;
        });
        host.RunFor(0.45f);
        Assert.Equal(0, sparks.ParticleCount);
        host.RunFor(0.1f);
        Assert.Equal(10, sparks.ParticleCount);
        host.RunFor(1f);
        Assert.Equal(20, sparks.ParticleCount);
        host.RunFor(1f);
        Assert.Equal(25, sparks.ParticleCount);
    }

    [Fact]
    public void Particles_stand_still_while_the_time_scale_is_zero()
    {
        var host = TestHost.Create(3);
        var dust = MakeDust();
        host.RunFor(0.5f);
        var count = dust.ParticleCount;
        var first = dust.Particles[0].Position;
        // At normal speed the next second would raise the count from about 10 to about 20, so an
        // unchanged count shows that emission stands still as well as movement.
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(count, dust.ParticleCount);
        Assert.Equal(first, dust.Particles[0].Position);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life_and_gravity_pulls_down()
    {
        var host = TestHost.Create(3);
        var smoke = MakeDust(e =>
        {
            e.PlayOnAwake = false;
            e.StartSpeed = 0f;
            e.StartSize = 2f;
            e.StartColor = new Color(1f, 0.5f, 0f);
            // The end colour multiplies the start colour rather than replacing it. White leaves
            // green at 0.5 throughout, where a blend towards white would give 0.75 halfway, and
            // alpha falls from 1 to 0.5 at half of the 1 s life.
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.SizeOverLifetimeEnd = 0f;
            e.GravityModifier = 1f;
        });
        host.Step();
        smoke.Emit(1);
        host.RunFor(0.5f);
        var p = smoke.Particles[0];
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(0.5f, p.Color.G, 2);
        Assert.Equal(1f, p.Size, 1);
        // After 0.5 s gravity gives a speed of 9.81 · 0.5 = 4.9 downwards and a fall of about 1.2,
        // so both bounds leave a little room.
        Assert.True(p.Velocity.Y < -4f);
        Assert.True(p.Position.Y < -1f);
    }

    [Fact]
    public void Local_particles_follow_their_object_and_world_particles_stay_behind()
    {
        var host = TestHost.Create(3);
        var local = MakeDust(e => { e.PlayOnAwake = false; e.StartSpeed = 0f; });
        // The point shape puts this particle exactly at the origin, so its x can be compared with
        // 0. The local one keeps the default shape and is only required to be beyond 8 after a
        // move of 10.
        var world = MakeDust(e => { e.PlayOnAwake = false; e.StartSpeed = 0f; e.SimulationSpace = ParticleSpace.World; e.Shape = EmitterShape.Point; });
        host.Step();
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        // Particle positions are in the effect's own simulation space, so both are taken to world
        // space before they are compared.
        Assert.True(Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld).X > 8f);
        Assert.Equal(0f, Vector3.Transform(world.Particles[0].Position, world.SimulationToWorld).X, 3);
    }

    [Fact]
    public void Play_and_stop_reach_the_effects_of_the_children()
    {
        var host = TestHost.Create(3);
        var flash = MakeDust(e => e.PlayOnAwake = false);
        // The child is attached under the flash's transform, which is the link that Play and Stop
        // follow down.
        var child = new SceneObject("sparks", flash.Transform).AddComponent<ParticleEffect>(e => e.PlayOnAwake = false);
        host.Step();
        flash.Play();
        Assert.True(child.IsPlaying);
        flash.Stop();
        Assert.False(child.IsPlaying);
        // The flash itself plays again, but the child stays as the last Stop left it.
        flash.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void The_first_play_and_stop_of_a_fresh_engine_allocate_nothing()
    {
        // A battle is a fresh engine, and its first unit to march plays its dust in the middle of the fight.
        var host = TestHost.Create(3);
        var dust = MakeDust(e => e.PlayOnAwake = false);
        // Children make Play and Stop walk a hierarchy, so that walk is measured too.
        for (var i = 0; i < 3; i++)
        {
            new SceneObject("puff", dust.Transform).AddComponent<ParticleEffect>(e => e.PlayOnAwake = false);
        }

        // Waking happens in this step, outside the measured stretch, so its cost is not counted.
        // Between the two readings only Play and Stop may run, as the expected figure is exactly
        // 0.
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        dust.Play();
        dust.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Stepping_many_effects_allocates_nothing_once_warm()
    {
        var host = TestHost.Create(3);
        for (var i = 0; i < 40; i++)
        {
            MakeDust(e =>
            {
                e.EmissionRate = 200f;
                e.StartLifetime = new FloatRange(0.5f, 2f);
                e.StartSpeed = new FloatRange(0.5f, 2f);
                e.Bursts = [new ParticleBurst(0.2f, 30)];
                e.GravityModifier = 0.5f;
                e.ColorOverLifetimeEnd = Color.Clear;
            });
        }

        host.RunFor(0.5f);
        var effects = host.Engine.Effects;
        Assert.Equal(0, Allocations.Quietest(() =>
        {
            // The effects are stepped directly, without the rest of a frame. 200 steps are 3.3 s,
            // longer than the longest life of 2 s, so births, deaths and repeated bursts all occur
            // while measuring.
            for (var i = 0; i < 200; i++)
            {
                effects.Step(1f / 60f);
            }
        }));
        Assert.Equal(40, effects.Effects.Length);
    }

    [Fact]
    public void Effects_ending_in_one_frame_leave_the_list_and_the_others_due_then_still_wake()
    {
        // Every other effect, the last one listed among them, ends in the same frame: each that goes moves the last
        // one listed into its place, and no effect may be passed over or woken twice for it.
        var host = TestHost.Create(5);
        var ending = new List<ParticleEffect>();
        var lasting = new List<ParticleEffect>();
        var emitters = new List<ParticleEffect>();
        var bursts = new List<ParticleEffect>();
        for (var i = 0; i < 12; i++)
        {
            if (i % 4 == 2)
            {
                // A life of 5 s outlasts the whole run of about 2 s, so no particle of an emitter
                // dies and its count equals what it has emitted.
                emitters.Add(MakeDust(e => { e.EmissionRate = 10f; e.StartLifetime = 5f; e.Duration = 5f; }));
            }

            // Odd ones live 0.5 s, which is 30 frames, and die together within the 32 frames
            // below; even ones live 2 s and must stay listed. The last, number 11, is odd.
            var life = i % 2 == 1 ? 0.5f : 2f;
            var burst = MakeDust(e => { e.PlayOnAwake = false; e.StartLifetime = life; });
            (i % 2 == 1 ? ending : lasting).Add(burst);
            bursts.Add(burst);
        }

        host.Step();
        foreach (var effect in bursts)
        {
            effect.Emit(3);
        }

        for (var frame = 0; frame < 32; frame++)
        {
            host.Step();
            // An effect passed over would still be listed after its last particle died.
            Assert.All(host.Engine.Effects.Effects.ToArray(), e => Assert.True(e.IsPlaying || e.ParticleCount > 0));
        }

        Assert.All(ending, e => Assert.False(e.IsAlive));
        var listed = host.Engine.Effects.Effects.ToArray();
        // The order of the list is free, so sets are compared. A set would hide an effect listed
        // twice, which is why the count of distinct entries is checked next.
        Assert.Equal(lasting.Concat(emitters).ToHashSet(), listed.ToHashSet());
        Assert.Equal(listed.Length, listed.Distinct().Count());
        // Emitting at 10 a second since they played, 33 frames ago: 5 each, however the list was reordered around them.
        Assert.All(emitters, e => Assert.Equal(5, e.ParticleCount));

        // That makes about 2.03 s since the bursts, just past the lives of 2 s, so only the
        // emitters remain.
        host.RunFor(1.5f);
        Assert.Equal(emitters.ToHashSet(), host.Engine.Effects.Effects.ToArray().ToHashSet());
    }

    [Fact]
    public void Effects_leave_the_games_random_sequence_alone_and_replay_with_the_seed()
    {
        Vector3 FirstParticle(int seed)
        {
            var host = TestHost.Create(seed);
            var dust = MakeDust(e => e.Shape = EmitterShape.Sphere);
            host.RunFor(0.5f);
            // A fresh source with the same seed gives the same first number as the engine's after
            // half a second of effects, so the effects have drawn nothing from the engine's
            // sequence.
            Assert.Equal(new Siegefield.Platform.Timing.RandomSource(seed).NextUInt(), host.Engine.Random.NextUInt());
            return dust.Particles[0].Position;
        }

        Assert.Equal(FirstParticle(11), FirstParticle(11));
        Assert.NotEqual(FirstParticle(11), FirstParticle(12));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 1.5f)]
    [InlineData(-0.2f, 2f)]
    public void A_particle_flies_on_the_curve_of_its_launch_speed_and_gravity(float gravity, float seconds)
    {
        var host = TestHost.Create(3);
        var spark = MakeDust(e =>
        {
            e.PlayOnAwake = false;
            // With no angle and no radius the cone shoots from a single point straight along y,
            // leaving nothing random in the path.
            e.Shape = EmitterShape.Cone;
            e.ShapeAngle = 0f;
            e.ShapeRadius = 0f;
            e.StartSpeed = 10f;
            e.StartLifetime = 5f;
            e.GravityModifier = gravity;
            e.SimulationSpace = ParticleSpace.World;
        });
        host.Step();
        spark.Emit(1);
        host.RunFor(seconds);

        var p = spark.Particles[0];
        var pull = -9.81f * gravity;
        // Height is v · t + ½ · a · t². With gravity 1 after 1.5 s that is 15 - 11.04 = 3.96, with
        // a speed of 10 - 14.7 = -4.7, already falling. A negative factor makes the particle speed
        // up on its way.
        Assert.Equal((10f * seconds) + (0.5f * pull * seconds * seconds), p.Position.Y, 1);
        Assert.Equal(10f + (pull * seconds), p.Velocity.Y, 2);
        Assert.Equal(5f - seconds, p.Life, 2);
    }

    [Fact]
    public void Particles_die_when_their_life_is_up_with_nothing_else_happening()
    {
        var host = TestHost.Create(3);
        var dust = MakeDust(e => { e.PlayOnAwake = false; e.StartLifetime = 0.5f; });
        host.Step();
        dust.Emit(5);
        // The total goes from 0.48 s to 0.52 s, on either side of the life of 0.5 s. The effect is
        // not playing, so no emission is there to prompt an update when the particles fall due.
        host.RunFor(0.48f);
        Assert.Equal(5, dust.ParticleCount);
        Assert.True(dust.IsAlive);

        host.RunFor(0.04f);
        Assert.Equal(0, dust.ParticleCount);
        Assert.False(dust.IsAlive);
        Assert.Empty(host.Engine.Effects.Effects.ToArray());
    }

    [Theory]
    [InlineData(3f, 10f)]
    [InlineData(0.5f, 20f)]
    [InlineData(45f, 2f)]
    public void A_slow_or_fast_rate_emits_its_count_over_a_long_run(float rate, float seconds)
    {
        var host = TestHost.Create(3);
        var dust = MakeDust(e =>
        {
            e.EmissionRate = rate;
            e.StartLifetime = 100f;
            // The cycle is deliberately out of step with the rate: at 0.5 a second one cycle is
            // worth 0.35 of a particle, so the fraction has to carry over from cycle to cycle for
            // 20 s to yield about 10. Lives of 100 s and the high cap keep every emitted particle
            // countable.
            e.Duration = 0.7f;
            e.MaxParticles = 10_000;
        });
        host.RunFor(seconds);
        Assert.InRange(dust.ParticleCount, (int)(rate * seconds) - 2, (int)(rate * seconds) + 1);
    }

    [Fact]
    public void Emission_switched_off_keeps_what_was_emitted_until_then_and_resumes_when_on()
    {
        var host = TestHost.Create(3);
        var dust = MakeDust(e => { e.StartLifetime = 100f; e.MaxParticles = 1_000; });
        host.RunFor(1f);
        Assert.InRange(dust.ParticleCount, 19, 21);

        dust.EmissionEnabled = false;
        var off = dust.ParticleCount;
        host.RunFor(1f);
        Assert.Equal(off, dust.ParticleCount);

        dust.EmissionEnabled = true;
        host.RunFor(1f);
        // Only the second after switching on counts, about 20 more. Catching up on the second
        // spent off would add about 40 and fail.
        Assert.InRange(dust.ParticleCount, off + 18, off + 21);
    }

    [Fact]
    public void Reading_the_particles_every_frame_changes_nothing_about_them()
    {
        List<Particle> Run(bool readEveryFrame)
        {
            var host = TestHost.Create(5);
            var smoke = MakeDust(e =>
            {
                e.GravityModifier = 0.4f;
                e.StartLifetime = new FloatRange(0.5f, 2f);
                e.StartSpeed = new FloatRange(1f, 3f);
                e.SizeOverLifetimeEnd = 2f;
                e.ColorOverLifetimeEnd = Color.Clear;
                e.Bursts = [new ParticleBurst(0.3f, 12)];
            });
            // 150 frames are 2.5 s, longer than the longest life of 2 s, so the comparison covers
            // particles that replaced dead ones as well as the first.
            for (var i = 0; i < 150; i++)
            {
                host.Step();
                if (readEveryFrame)
                {
                    // Before the first particle is born the collection is empty, so index 0 is
                    // read only when there is something in it.
                    _ = smoke.Particles.Length > 0 ? smoke.Particles[0].Position : default;
                }
            }

            // The live particles are in no fixed order; what matters is that they are the same ones in the same places.
            return [.. smoke.Particles.ToArray().OrderBy(p => p.Position.X).ThenBy(p => p.Position.Y)];
        }

        Assert.Equal(Run(readEveryFrame: false), Run(readEveryFrame: true));
    }

    [Fact]
    public void An_effect_played_while_hidden_starts_its_cycle_when_it_is_shown()
    {
        var host = TestHost.Create(3);
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var sparks = holder.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Duration = 1f;
            e.EmissionRate = 0f;
            e.Bursts = [new ParticleBurst(0.5f, 10)];
            e.StartLifetime = 10f;
        });
        sparks.Play();
        // Had the cycle run while hidden, the burst at 0.5 s would be spent and the single cycle
        // of 1 s over. Shown again, the effect has 0 particles after one step and 10 half a second
        // later, still within its cycle.
        host.RunFor(3f);

        holder.SetActive(true);
        host.Step();
        Assert.Equal(0, sparks.ParticleCount);
        host.RunFor(0.5f);
        Assert.Equal(10, sparks.ParticleCount);
        Assert.True(sparks.IsPlaying);
    }
}
