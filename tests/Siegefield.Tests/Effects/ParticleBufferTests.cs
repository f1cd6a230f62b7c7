using Siegefield.Platform.Effects;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Effects;

public sealed class ParticleBufferTests
{
    [Fact]
    public void An_effect_that_first_plays_long_after_waking_allocates_nothing_when_it_starts()
    {
        // A unit's dust: made with the unit, played only when the unit marches out.
        var host = TestHost.Create();
        ParticleEffect Dust() => new SceneObject("dust").AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 3f;
            p.MaxParticles = 6;
            p.StartLifetime = new FloatRange(0.4f, 0.7f);
        });
        var first = Dust();
        var dust = Dust();
        host.Step(30);

        // The first effect ever played pays the system's one-time costs; the second is the one measured.
        first.Play();
        host.Step(60);
        first.Stop();
        host.Step(60);

        // What the same frames cost without the effect playing, so only the effect's own allocation is counted.
        var allocated = Allocations.Beyond(() => host.Step(120), () =>
        {
            dust.Play();
            host.Step(60);
            dust.Stop();
            host.Step(60);
        });

        Assert.Equal(0, dust.ParticleCount);
        Assert.True(allocated < 64, $"{allocated} bytes allocated beyond the frames' own");
    }

    [Fact]
    public void Hundreds_of_effects_setting_off_together_allocate_nothing_once_they_have_woken()
    {
        // An army's dust: every unit's effect made with the unit, all played when the army marches out.
        var host = TestHost.Create();
        var effects = new List<ParticleEffect>();
        for (var i = 0; i < 300; i++)
        {
            effects.Add(new SceneObject("dust").AddComponent<ParticleEffect>(p =>
            {
                p.PlayOnAwake = false;
                p.EmissionRate = 3f;
                p.MaxParticles = 6;
                p.StartLifetime = new FloatRange(0.4f, 0.7f);
            }));
        }

        host.Step(2);
        effects[0].Play();
        host.Step(30);
        effects[0].Stop();
        host.Step(60);

        var allocated = Allocations.Beyond(() => host.Step(60), () =>
        {
            foreach (var effect in effects)
            {
                effect.Play();
            }

            host.Step(60);
        });

        Assert.Equal(effects.Count, host.Engine.Effects.Effects.Length);
        Assert.True(allocated < 64, $"{allocated} bytes allocated beyond the frames' own");
    }
}
