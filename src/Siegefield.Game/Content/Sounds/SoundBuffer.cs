namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// A mono sample buffer that synthesis writes into. Writes past the end either drop or wrap to the start;
/// wrapping lets a loop's release tails ring into its first bar, so the loop joins without a click.
/// </summary>
public sealed class SoundBuffer
{
    /// <summary>Samples per second of every synthesised sound.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>Creates a silent buffer of a length in seconds.</summary>
    public SoundBuffer(float seconds, bool wraps = false, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        Wraps = wraps;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, nominally in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Whether writes past the end continue at the start.</summary>
    public bool Wraps { get; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Index of the sample at a time.</summary>
    public int IndexOf(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Adds a value to the sample at an index, honouring <see cref="Wraps"/>.</summary>
    public void Add(int index, float value)
    {
        if (index < 0)
        {
            return;
        }

        if (index >= Samples.Length)
        {
            if (!Wraps)
            {
                return;
            }

            index %= Samples.Length;
        }

        Samples[index] += value;
    }

    /// <summary>Adds another buffer's samples starting at a time, honouring <see cref="Wraps"/>.</summary>
    public void Mix(SoundBuffer source, float atSeconds)
    {
        ArgumentNullException.ThrowIfNull(source);
        var first = IndexOf(atSeconds);
        var samples = source.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            Add(first + i, samples[i]);
        }
    }

    /// <summary>Adds a short echo: each sample receives a delayed, quieter copy of the one before it.</summary>
    public void Echo(float delaySeconds, float feedback)
    {
        var delay = Math.Max(1, (int)(delaySeconds * SampleRate));
        for (var i = delay; i < Samples.Length; i++)
        {
            Samples[i] += Samples[i - delay] * feedback;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var sample in Samples)
        {
            max = MathF.Max(max, MathF.Abs(sample));
        }

        if (max < 1e-6f)
        {
            return;
        }

        var gain = peak / max;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Short linear fades at both ends, so a one-shot never starts or stops with a click.</summary>
    public void FadeEdges(float seconds)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            Samples[i] *= g;
            Samples[Samples.Length - 1 - i] *= g;
        }
    }
}
