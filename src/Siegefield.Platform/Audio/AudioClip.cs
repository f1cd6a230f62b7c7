namespace Siegefield.Platform.Audio;

/// <summary>A sound as float PCM samples in [-1, 1], mono or interleaved stereo, at a sample rate. Clips never change once made, so a backend may upload each one once.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? _render;
    private float[]? _samples;

    /// <summary>Creates a clip; the samples are kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _samples = Checked(samples, channels);
    }

    /// <summary>
    /// Creates a clip whose samples <paramref name="render"/> makes the first time anything reads them (its
    /// <see cref="Samples"/>, <see cref="FrameCount"/> or <see cref="Length"/>), once, whichever thread asks first; a
    /// thread that asks meanwhile waits for that one. So a sound that takes a while to make costs nothing until it is
    /// played, and can be made ahead on another thread.
    /// </summary>
    public AudioClip(string name, Func<float[]> render, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(render);
        _render = new Lazy<float[]>(() => Checked(render() ?? throw new InvalidOperationException($"The clip \"{name}\" was rendered as nothing."), channels));
    }

    private AudioClip(string name, int sampleRate, int channels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono (1) or stereo (2).");
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>The samples, interleaved left-right for stereo.</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => Data.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;

    private float[] Data => Volatile.Read(ref _samples) ?? Render();

    private float[] Render()
    {
        var samples = _render!.Value;
        Volatile.Write(ref _samples, samples);
        return samples;
    }

    private static float[] Checked(float[] samples, int channels) =>
        samples.Length % channels == 0 ? samples : throw new ArgumentException("Stereo samples come in left-right pairs.", nameof(samples));
}
