/*
 * Checks that an AudioClip built from a render function runs it on the first read, shares the one
 * result between threads, and checks the sample count against the channels only then.
 */
using Siegefield.Platform.Audio;

namespace Siegefield.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_rendered_clip_is_made_once_on_first_use_whichever_threads_ask()
    {
        var renders = 0;
        var clip = new AudioClip("slow", () =>
        {
            Interlocked.Increment(ref renders);
            // Holds the first render open long enough for other readers to arrive during it, so a
            // clip that let them in would count more than one render.
            Thread.Sleep(20);
            return new float[441];
        }, 441);
        Assert.Equal(0, renders);

        var lengths = new int[8];
        Parallel.For(0, lengths.Length, new ParallelOptions { MaxDegreeOfParallelism = lengths.Length }, i => lengths[i] = clip.Samples.Length);

        Assert.Equal(1, renders);
        Assert.All(lengths, length => Assert.Equal(441, length));
        // 441 frames at 441 per second last one second.
        Assert.Equal(1f, clip.Length);
    }

    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(2, 6, 3)]
    public void A_rendered_clip_counts_its_frames_by_its_channels(int channels, int samples, int frames)
    {
        var clip = new AudioClip("clip", () => new float[samples], 100, channels);
        Assert.Equal(frames, clip.FrameCount);
    }

    [Fact]
    public void A_stereo_clip_rendered_with_half_a_frame_fails_where_it_is_read()
    {
        // Construction passes because nothing is rendered yet; five samples cannot fill
        // two-channel frames.
        var clip = new AudioClip("odd", () => new float[5], 100, channels: 2);
        Assert.Throws<ArgumentException>(() => clip.FrameCount);
        Assert.Throws<ArgumentException>(() => clip.Samples.Length);
    }
}
