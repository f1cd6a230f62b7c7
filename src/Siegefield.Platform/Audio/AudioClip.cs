namespace Siegefield.Platform.Audio;

/// <summary>A sound as float PCM samples in [-1, 1], mono or interleaved stereo, at a sample rate. Clips never change once made, so a backend may upload each one once.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Creates a clip; the samples are kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono (1) or stereo (2).");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Stereo samples come in left-right pairs.", nameof(samples));
        }

        Name = name;
        _samples = samples;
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
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
