/*
 * Checks the arithmetic of the software mixer by playing clips with known samples and reading the
 * mixed output. Voices are started under an id, and each call to Mix moves them forward by the
 * frames requested. Output is interleaved stereo, so frame n has its left sample at 2 * n and its
 * right sample just after.
 */
using Siegefield.Desktop.Audio;
using Siegefield.Platform.Audio;

namespace Siegefield.Tests.Desktop;

public sealed class SoftwareMixerTests
{
    private const int Rate = 48_000;

    /// <summary>
    /// With every sample equal, an output value depends only on gain, pan and which voices still
    /// sound, not on the exact position.
    /// </summary>
    private static AudioClip Constant(float value, int frames, int sampleRate = Rate) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), sampleRate);

    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output);
        return output;
    }

    /// <summary>
    /// Panning only turns down the far speaker. At gain 0.5 and pan 0.5 the left gets 0.5 * (1 -
    /// 0.5) = 0.25, while the right keeps 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void Gain_and_pan_weigh_the_two_speakers(float pan, float left, float right)
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, Constant(1f, 1000), 0f, new VoiceMix(0.5f, pan), 1f, loop: false);

        var output = Mix(mixer, 10);

        Assert.Equal(left, output[0], 4);
        Assert.Equal(right, output[1], 4);
    }

    [Fact]
    public void A_voice_ends_with_its_clip_and_a_looping_one_wraps_round()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, Constant(0.5f, 100), 0f, new VoiceMix(1f, 0f), 1f, loop: false);
        mixer.Play(2, Constant(0.25f, 100), 0f, new VoiceMix(1f, 0f), 1f, loop: true);

        var output = Mix(mixer, 300);

        // At frame 50 both voices sound: 0.5 + 0.25.
        Assert.Equal(0.75f, output[2 * 50], 4);
        // Past the end of the short clip only the looping voice sounds, and it never stops.
        Assert.Equal(0.25f, output[2 * 150], 4);
        Assert.Equal(0.25f, output[2 * 299], 4);
        // Mixing past its end also removed the finished voice from the count.
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void Pitch_and_the_clip_rate_set_how_fast_a_clip_is_played()
    {
        var mixer = new SoftwareMixer(Rate);
        // A 24 kHz clip of 100 frames lasts 200 output frames at pitch 1, 100 at pitch 2.
        mixer.Play(1, Constant(1f, 100, sampleRate: Rate / 2), 0f, new VoiceMix(1f, 0f), 2f, loop: false);

        var output = Mix(mixer, 300);

        // The clip ends at output frame 100, so the samples checked lie just before and just after
        // that point.
        Assert.Equal(1f, output[2 * 98], 4);
        Assert.Equal(0f, output[2 * 101], 4);
    }

    [Fact]
    public void Paused_voices_hold_their_place_and_stopped_ones_go()
    {
        var mixer = new SoftwareMixer(Rate);
        // Sample i has the value i / 1000, so the output shows the playing position. After 100
        // frames and a pause the next value must be 0.1; had the pause used up frames, it would be
        // 0.2.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), Rate);
        mixer.Play(7, ramp, 0f, new VoiceMix(1f, 0f), 1f, loop: false);
        Mix(mixer, 100);

        mixer.SetPaused(7, true);
        Assert.Equal(0f, Mix(mixer, 100)[0]);
        mixer.SetPaused(7, false);
        Assert.Equal(0.1f, Mix(mixer, 1)[0], 4);

        mixer.Stop(7);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void The_master_volume_scales_everything_and_the_sum_is_clipped()
    {
        var mixer = new SoftwareMixer(Rate) { MasterVolume = 0.5f };
        for (var id = 1; id <= 5; id++)
        {
            mixer.Play(id, Constant(1f, 100), 0f, new VoiceMix(1f, 0f), 1f, loop: false);
        }

        var output = Mix(mixer, 10);

        // Five voices at volume 0.5 add up to 2.5, which is clipped to 1. At 0.1 they give 0.5,
        // which shows that clipping comes after the master volume: the other way round would give
        // 0.1.
        Assert.Equal(1f, output[0]);
        mixer.MasterVolume = 0.1f;
        Assert.Equal(0.5f, Mix(mixer, 1)[0], 4);
    }
}
