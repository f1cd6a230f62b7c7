using Siegefield.Platform.Effects;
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
            e.Bursts = [new ParticleBurst(0f, 30)];
            e.StartLifetime = new FloatRange(0.5f, 1f);
        });
        host.Step();
        Assert.Equal(30, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        host.RunFor(1.1f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsAlive);
    }
}
