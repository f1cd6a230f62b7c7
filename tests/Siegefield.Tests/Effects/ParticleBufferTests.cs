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
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var baseline = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        dust.Play();
        host.Step(60);
        dust.Stop();
        host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - baseline;

        Assert.Equal(0, dust.ParticleCount);
        Assert.True(allocated < 64, $"{allocated} bytes allocated beyond the frames' own");
    }
}
