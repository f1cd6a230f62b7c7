/*
 * Checks the gain and pan from AudioMix.Compute for sources placed around a fixed listener.
 */
using System.Numerics;
using Siegefield.Platform.Audio;

namespace Siegefield.Tests.Audio;

public sealed class AudioMixTests
{
    // The listener stands at the origin looking along −z with y up, as the battle camera does: +x is on its right.
    [Theory]
    [InlineData(0.8f, 0f, AudioRolloff.Logarithmic, 50f, 0f, 0.8f, 0f)]
    [InlineData(1f, 1f, AudioRolloff.Logarithmic, 0.5f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, AudioRolloff.Logarithmic, 2f, 0f, 0.5f, 1f)]
    [InlineData(1f, 1f, AudioRolloff.Logarithmic, -4f, 0f, 0.25f, -1f)]
    [InlineData(1f, 1f, AudioRolloff.Logarithmic, 0f, 2000f, 0.002f, 0f)]
    [InlineData(1f, 1f, AudioRolloff.Linear, 250.5f, 0f, 0.5f, 1f)]
    [InlineData(1f, 1f, AudioRolloff.Linear, 0f, -600f, 0f, 0f)]
    [InlineData(1f, 0.5f, AudioRolloff.Logarithmic, 2f, 0f, 0.75f, 0.5f)]
    [InlineData(0.5f, 1f, AudioRolloff.Logarithmic, 3f, -3f, 0.5f / 4.2426f, 0.7071f)]
    public void Gain_fades_with_distance_and_pan_follows_the_side(float volume, float blend, AudioRolloff rolloff, float x, float z, float gain, float pan)
    {
        // Distances 1 and 500 bound the fading. Logarithmic gain is 1 / distance, held at 0.002
        // beyond 500; linear at 250.5 is (500 − 250.5) / 499 = 0.5. Blend mixes with the unfaded
        // sound: half of 1 plus half of 0.5 gives 0.75 at distance 2.
        var mix = AudioMix.Compute(volume, blend, rolloff, 1f, 500f, new Vector3(x, 0f, z), Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        Assert.Equal(gain, mix.Gain, 3);
        Assert.Equal(pan, mix.Pan, 3);
    }
}
