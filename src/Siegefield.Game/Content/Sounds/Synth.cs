namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// The few building blocks every synthesised sound is made of: tones with a pitch glide and an envelope, filtered
/// noise, inharmonic metal rings and a formant voice. Each adds into a <see cref="SoundBuffer"/>.
/// </summary>
public static class Synth
{
    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>One period of a waveform at a phase in [0, 1).</summary>
    public static float Wave(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Saw => (2f * phase) - 1f,
        _ => phase < 0.5f ? 1f : -1f,
    };

    /// <summary>
    /// The level of a note at time <paramref name="t"/>: a linear attack, then an exponential decay at
    /// <paramref name="decay"/> per second (0 holds), and a linear release over the last <paramref name="release"/> seconds.
    /// </summary>
    public static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }

        var level = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f && t > attack)
        {
            level *= MathF.Exp(-decay * (t - attack));
        }

        var left = duration - t;
        if (release > 0f && left < release)
        {
            level *= left / release;
        }

        return level;
    }

    /// <summary>
    /// A tone gliding exponentially from <paramref name="freqStart"/> to <paramref name="freqEnd"/>, optionally
    /// low-passed (<paramref name="lowPass"/> 0 leaves it unfiltered) and with a vibrato of a few hertz.
    /// </summary>
    public static void Tone(
        SoundBuffer buffer, float start, float duration, float freqStart, float freqEnd, Waveform wave, float gain,
        float attack = 0.005f, float decay = 0f, float release = 0.05f, float lowPass = 0f, float vibratoDepth = 0f,
        float vibratoRate = 5.5f, float detune = 0f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var rate = buffer.SampleRate;
        var first = buffer.IndexOf(start);
        var count = (int)(duration * rate);
        var filter = Biquad.LowPass(lowPass > 0f ? lowPass : 1f, 0.707f, rate);
        var phase = 0f;
        var phase2 = 0.37f;
        // The glide is exponential: one constant factor per sample, instead of a power per sample.
        var glide = count > 0 ? Math.Pow(freqEnd / freqStart, 1.0 / count) : 1.0;
        var baseFrequency = (double)freqStart;
        // Long notes are most of the work: the decay is one factor per sample and the slow vibrato is sampled
        // every sixteenth sample, far below what an ear can tell apart.
        var decayStep = decay > 0f ? MathF.Exp(-decay / rate) : 1f;
        var decayLevel = 1f;
        var attackSamples = (int)(attack * rate);
        var releaseSamples = (int)(release * rate);
        var vibrato = 1f;
        for (var i = 0; i < count; i++)
        {
            var f = (float)baseFrequency;
            baseFrequency *= glide;
            if (vibratoDepth > 0f)
            {
                if ((i & 15) == 0)
                {
                    vibrato = 1f + (vibratoDepth * MathF.Sin(MathF.Tau * vibratoRate * i / rate));
                }

                f *= vibrato;
            }

            phase += f / rate;
            phase -= MathF.Floor(phase);
            var sample = Wave(wave, phase);
            if (detune != 0f)
            {
                // A second, slightly sharp oscillator thickens pads and brass.
                phase2 += f * (1f + detune) / rate;
                phase2 -= MathF.Floor(phase2);
                sample = (sample + Wave(wave, phase2)) * 0.5f;
            }

            if (lowPass > 0f)
            {
                sample = filter.Process(sample);
            }

            var level = decayLevel;
            if (i < attackSamples)
            {
                level = i / (float)attackSamples;
            }
            else
            {
                decayLevel *= decayStep;
            }

            var left = count - i;
            if (left < releaseSamples)
            {
                level *= left / (float)releaseSamples;
            }

            buffer.Add(first + i, sample * gain * level);
        }
    }

    /// <summary>
    /// Noise through a low-pass filter whose corner slides exponentially from <paramref name="cutoffStart"/> to
    /// <paramref name="cutoffEnd"/>; a <paramref name="highPass"/> above 0 removes rumble below it.
    /// </summary>
    public static void Noise(
        SoundBuffer buffer, float start, float duration, float gain, uint seed, float cutoffStart, float cutoffEnd,
        float attack = 0.002f, float decay = 0f, float release = 0.02f, float highPass = 0f, float resonance = 0.707f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var rate = buffer.SampleRate;
        var first = buffer.IndexOf(start);
        var count = (int)(duration * rate);
        var noise = new NoiseSource(seed);
        var low = Biquad.LowPass(cutoffStart, resonance, rate);
        var high = Biquad.HighPass(highPass > 0f ? highPass : 20f, 0.707f, rate);
        var ratio = cutoffEnd / cutoffStart;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            if ((i & 31) == 0)
            {
                low.SetLowPass(cutoffStart * MathF.Pow(ratio, t / duration), resonance, rate);
            }

            var sample = low.Process(noise.Next());
            if (highPass > 0f)
            {
                sample = high.Process(sample);
            }

            buffer.Add(first + i, sample * gain * Envelope(t, duration, attack, decay, release));
        }
    }

    /// <summary>A struck piece of metal: sine partials at the given frequencies, each ringing out at its own rate.</summary>
    public static void Metal(SoundBuffer buffer, float start, float duration, ReadOnlySpan<float> partials, float decay, float gain)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (var p = 0; p < partials.Length; p++)
        {
            // Higher partials die faster, as they do on a real blade.
            Tone(buffer, start, duration, partials[p], partials[p], Waveform.Sine, gain / (1f + (p * 0.6f)),
                attack: 0.0008f, decay: decay * (1f + (p * 0.35f)), release: 0.02f);
        }
    }

    /// <summary>
    /// A voice: a buzzing source at a gliding pitch shaped by three resonances that glide between two vowels,
    /// with some breath mixed in.
    /// </summary>
    public static void Voice(
        SoundBuffer buffer, float start, float duration, float pitchStart, float pitchEnd, Vowel from, Vowel to,
        float gain, uint seed, float breath = 0.15f, float attack = 0.02f, float release = 0.08f, float wobble = 0f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var rate = buffer.SampleRate;
        var first = buffer.IndexOf(start);
        var count = (int)(duration * rate);
        var noise = new NoiseSource(seed);
        var f1 = Biquad.BandPass(from.F1, 6f, rate);
        var f2 = Biquad.BandPass(from.F2, 8f, rate);
        var f3 = Biquad.BandPass(from.F3, 10f, rate);
        var phase = 0f;
        var ratio = pitchEnd / pitchStart;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var u = t / duration;
            if ((i & 63) == 0)
            {
                var vowel = Vowel.Lerp(from, to, u);
                f1.SetBandPass(vowel.F1, 6f, rate);
                f2.SetBandPass(vowel.F2, 8f, rate);
                f3.SetBandPass(vowel.F3, 10f, rate);
            }

            var pitch = pitchStart * MathF.Pow(ratio, u) * (1f + (wobble * MathF.Sin(MathF.Tau * 9f * t)));
            phase += pitch / rate;
            phase -= MathF.Floor(phase);
            var source = ((2f * phase) - 1f) + (breath * noise.Next());
            var sample = (f1.Process(source) * 1.0f) + (f2.Process(source) * 0.6f) + (f3.Process(source) * 0.3f);
            buffer.Add(first + i, sample * gain * Envelope(t, duration, attack, 0f, release));
        }
    }
}
