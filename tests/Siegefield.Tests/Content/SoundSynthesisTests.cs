/*
 * Checks the synthesized sounds as raw sample arrays, without playing them. The library-wide tests
 * walk SoundLibrary.All, so a new entry is covered once it is listed there. The music tests
 * measure loudness, the seam of the loop and rhythm, the last through the Correlation helper.
 */
using Siegefield.Game.Content.Sounds;

namespace Siegefield.Tests.Content;

public sealed class SoundSynthesisTests
{
    [Fact]
    public void Every_sound_is_audible_finite_and_within_full_scale()
    {
        foreach (var (path, sound) in SoundLibrary.All)
        {
            var peak = 0f;
            foreach (var sample in sound.Samples)
            {
                Assert.True(float.IsFinite(sample), $"{path} has a sample that is not a number");
                peak = MathF.Max(peak, MathF.Abs(sample));
            }

            // The lower bound catches a silent or nearly silent sound, the upper one a sample
            // beyond full scale.
            Assert.InRange(peak, 0.2f, 1f);
        }
    }

    [Fact]
    public void Every_clip_plays_its_own_sound_at_its_rate()
    {
        foreach (var (path, sound) in SoundLibrary.All)
        {
            var clip = SoundClips.Get(path);
            Assert.Equal(sound.SampleRate, clip.SampleRate);
            Assert.True(clip.Samples.SequenceEqual(sound.Samples), $"the clip {path} does not play its own sound");
        }
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples()
    {
        Assert.Equal(EffectSounds.SwordClash(1).Samples, EffectSounds.SwordClash(1).Samples);
        // Without this line a recipe that ignored its argument would pass the line above.
        Assert.NotEqual(EffectSounds.SwordClash(0).Samples, EffectSounds.SwordClash(1).Samples);
    }

    [Fact]
    public void The_music_loop_is_half_a_minute_to_a_minute_soft_and_joins_without_a_jump()
    {
        var music = SoundLibrary.All[SoundLibrary.BattleMusic];
        Assert.InRange(music.Seconds, 30f, 60f);
        var samples = music.Samples;
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        Assert.InRange(rms, 0.03f, 0.25f);

        // The step across the seam must be no bigger than a typical step inside the loop.
        var typical = 0f;
        // Keeps the largest step between neighbouring samples, which becomes the limit for the
        // step from the last sample back to the first.
        for (var i = 1; i < samples.Length; i++)
        {
            typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= typical, "the loop clicks where it wraps");
    }

    [Fact]
    public void The_music_is_tonal_its_energy_repeats_with_the_beat()
    {
        // Noise has no rhythm: the loudness envelope of music correlates with itself one bar later.
        var music = SoundLibrary.All[SoundLibrary.BattleMusic];
        // A twentieth of a second per window, so the envelope has 20 values a second. The division
        // below drops an incomplete window at the end.
        var window = music.SampleRate / 20;
        var envelope = new float[music.Samples.Length / window];
        for (var w = 0; w < envelope.Length; w++)
        {
            for (var i = 0; i < window; i++)
            {
                envelope[w] += MathF.Abs(music.Samples[(w * window) + i]);
            }
        }

        // Four beats in seconds, times 20 windows a second: at 120 beats a minute a bar would be 2
        // seconds, a lag of 40.
        var bar = (int)MathF.Round(4f * 60f / BattleMusic.Tempo * 20f);
        Assert.True(Correlation(envelope, bar) > 0.5f);
    }

    /// <summary>
    /// Pearson correlation of the series with itself shifted by lag, from -1 to 1. The lag must be
    /// shorter than the series. A constant series divides zero by zero, and the resulting NaN fails
    /// the caller's comparison.
    /// </summary>
    private static float Correlation(float[] x, int lag)
    {
        var n = x.Length - lag;
        // Each of the two overlapping stretches has n values and its own mean, so a slow change in
        // loudness does not count as likeness.
        var meanA = x.Take(n).Average();
        var meanB = x.Skip(lag).Average();
        double cov = 0, varA = 0, varB = 0;
        for (var i = 0; i < n; i++)
        {
            var a = x[i] - meanA;
            var b = x[i + lag] - meanB;
            cov += a * b;
            varA += a * a;
            varB += b * b;
        }

        return (float)(cov / Math.Sqrt(varA * varB));
    }
}
