using Siegefield.Platform.Audio;

namespace Siegefield.Desktop.Audio;

/// <summary>
/// Mixes the engine's voices into interleaved stereo floats at the output rate: each voice resampled by its pitch
/// (linear interpolation), weighted by its gain and pan, looped or ended at its clip's end, then the master volume.
/// Runs on the main thread when the output asks for more; allocates nothing once its voice table has grown.
/// </summary>
internal sealed class SoftwareMixer(int outputRate)
{
    private MixerVoice[] _voices = new MixerVoice[32];
    private int _count;

    /// <summary>The global volume in [0, 1].</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices that are sounding or paused.</summary>
    public int VoiceCount => _count;

    public void Play(int id, AudioClip clip, float startSeconds, VoiceMix mix, float pitch, bool loop)
    {
        if (_count == _voices.Length)
        {
            Array.Resize(ref _voices, _count * 2);
        }

        _voices[_count++] = new MixerVoice
        {
            Id = id,
            Clip = clip,
            Position = Math.Max(0f, startSeconds) * clip.SampleRate,
            Loop = loop,
        };
        Update(id, mix, pitch);
    }

    public void Update(int id, VoiceMix mix, float pitch)
    {
        var i = Find(id);
        if (i < 0)
        {
            return;
        }

        ref var voice = ref _voices[i];
        voice.Pitch = pitch;
        voice.Step = Math.Max(0f, pitch) * voice.Clip.SampleRate / (double)outputRate;
        // Balance: the centre plays at full gain on both sides, a hard pan silences the far side.
        var pan = Math.Clamp(mix.Pan, -1f, 1f);
        voice.Left = mix.Gain * MathF.Min(1f, 1f - pan);
        voice.Right = mix.Gain * MathF.Min(1f, 1f + pan);
    }

    public void SetPaused(int id, bool paused)
    {
        var i = Find(id);
        if (i >= 0)
        {
            _voices[i].Paused = paused;
        }
    }

    public void Seek(int id, float seconds)
    {
        var i = Find(id);
        if (i >= 0)
        {
            _voices[i].Position = Math.Max(0f, seconds) * _voices[i].Clip.SampleRate;
        }
    }

    public void Stop(int id)
    {
        var i = Find(id);
        if (i >= 0)
        {
            RemoveAt(i);
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the next stretch of sound.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        for (var v = _count - 1; v >= 0; v--)
        {
            ref var voice = ref _voices[v];
            if (voice.Paused || voice.Step <= 0)
            {
                continue;
            }

            if (!MixVoice(ref voice, output, frames))
            {
                RemoveAt(v);
            }
        }

        var master = MasterVolume;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i] * master, -1f, 1f);
        }
    }

    /// <summary>Adds one voice into the output; false when its clip ended (and it does not loop).</summary>
    private static bool MixVoice(ref MixerVoice voice, Span<float> output, int frames)
    {
        var samples = voice.Clip.Samples;
        var channels = voice.Clip.Channels;
        var length = voice.Clip.FrameCount;
        if (length == 0)
        {
            return false;
        }

        var position = voice.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    return false;
                }

                position %= length;
            }

            var i0 = (int)position;
            var i1 = i0 + 1 < length ? i0 + 1 : (voice.Loop ? 0 : i0);
            var t = (float)(position - i0);
            float left, right;
            if (channels == 1)
            {
                left = right = samples[i0] + ((samples[i1] - samples[i0]) * t);
            }
            else
            {
                var a = i0 * channels;
                var b = i1 * channels;
                left = samples[a] + ((samples[b] - samples[a]) * t);
                right = samples[a + 1] + ((samples[b + 1] - samples[a + 1]) * t);
            }

            output[f * 2] += left * voice.Left;
            output[(f * 2) + 1] += right * voice.Right;
            position += voice.Step;
        }

        voice.Position = position;
        return true;
    }

    private int Find(int id)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_voices[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveAt(int index)
    {
        _voices[index] = _voices[--_count];
        _voices[_count] = default;
    }
}
