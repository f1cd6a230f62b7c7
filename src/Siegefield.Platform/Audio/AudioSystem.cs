using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Audio;

/// <summary>
/// The voices of every audio source, the global volume, the listener and the backend that makes the sound. Each
/// frame, on real (unscaled) time so that sounds go on in a paused game, it works out every voice's gain and pan for
/// the listener (the live <see cref="AudioListener"/>, else the main camera), hands new and changed voices to the
/// backend, advances their times and ends those whose clip is over.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Most voices that sound at once; further starts are dropped (a battle never needs this many).</summary>
    public const int MaxVoices = 256;

    private Voice[] _voices = new Voice[32];
    private int _count;
    private int _nextId = 1;
    private IAudioBackend _backend = new NullAudioBackend();
    private float _globalVolume = 1f;
    private bool _volumeDirty = true;
    private bool _warnedFull;
    private AudioListener? _listener;

    /// <summary>The backend that plays the voices; the headless host keeps the silent one, the desktop host installs its own before the first frame.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? throw new ArgumentNullException(nameof(value));
            _volumeDirty = true;
            for (var i = 0; i < _count; i++)
            {
                _voices[i].Started = false;
            }
        }
    }

    /// <summary>The global volume in [0, 1] that scales every sound.</summary>
    public float GlobalVolume
    {
        get => _globalVolume;
        set
        {
            var volume = MathUtil.Clamp01(float.IsFinite(value) ? value : 0f);
            _volumeDirty |= volume != _globalVolume;
            _globalVolume = volume;
        }
    }

    /// <summary>Where the listener was in the last audio step.</summary>
    public Vector3 ListenerPosition { get; private set; }

    /// <summary>Which way the listener faced in the last audio step.</summary>
    public Vector3 ListenerForward { get; private set; } = -Vector3.UnitZ;

    /// <summary>The listener's up in the last audio step.</summary>
    public Vector3 ListenerUp { get; private set; } = Vector3.UnitY;

    /// <summary>Number of voices sounding or waiting to start.</summary>
    public int VoiceCount => _count;

    /// <summary>The mix a source would have now for the current listener.</summary>
    public VoiceMix MixOf(AudioSource source, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        return AudioMix.Compute(
            source.EffectiveVolume * volumeScale,
            source.SpatialBlend,
            source.Rolloff,
            source.MinDistance,
            source.MaxDistance,
            source.Transform.Position,
            ListenerPosition,
            ListenerForward,
            ListenerUp);
    }

    internal void SetListener(AudioListener listener) => _listener = listener;

    internal void ClearListener(AudioListener listener)
    {
        if (_listener == listener)
        {
            _listener = null;
        }
    }

    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (_count >= MaxVoices)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"More than {MaxVoices} sounds at once; further sounds are dropped.");
            }

            return 0;
        }

        if (_count == _voices.Length)
        {
            Array.Resize(ref _voices, _voices.Length * 2);
        }

        var id = _nextId++;
        _voices[_count++] = new Voice
        {
            Id = id,
            Source = source,
            Clip = clip,
            VolumeScale = volumeScale,
            OneShot = oneShot,
        };
        return id;
    }

    internal bool IsVoicePlaying(int id)
    {
        var index = IndexOf(id);
        return index >= 0 && !_voices[index].Paused;
    }

    internal float VoiceTime(int id)
    {
        var index = IndexOf(id);
        return index >= 0 ? _voices[index].Time : 0f;
    }

    internal void SeekVoice(int id, float seconds)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            return;
        }

        ref var voice = ref _voices[index];
        voice.Time = Math.Clamp(float.IsFinite(seconds) ? seconds : 0f, 0f, voice.Clip.Length);
        if (voice.Started)
        {
            _backend.Seek(id, voice.Time);
        }
    }

    internal void PauseVoice(int id, bool paused)
    {
        var index = IndexOf(id);
        if (index < 0 || _voices[index].Paused == paused)
        {
            return;
        }

        _voices[index].Paused = paused;
        if (!_voices[index].Started)
        {
            return;
        }

        if (paused)
        {
            _backend.Pause(id);
        }
        else
        {
            _backend.Resume(id);
        }
    }

    internal void StopVoice(int id)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            RemoveAt(index);
        }
    }

    internal void StopVoicesOf(AudioSource source)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
            {
                RemoveAt(i);
            }
        }
    }

    internal void Step(float unscaledDeltaTime)
    {
        UpdateListener();
        if (_volumeDirty)
        {
            _volumeDirty = false;
            _backend.SetMasterVolume(_globalVolume);
        }

        var step = float.IsFinite(unscaledDeltaTime) ? MathF.Max(0f, unscaledDeltaTime) : 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var voice = ref _voices[i];
            var source = voice.Source;
            var mix = MixOf(source, voice.VolumeScale);
            var pitch = source.Pitch;
            var loop = !voice.OneShot && source.Loop;
            if (!voice.Started)
            {
                voice.Started = true;
                _backend.Play(voice.Id, voice.Clip, voice.Time, mix, pitch, loop);
                if (voice.Paused)
                {
                    _backend.Pause(voice.Id);
                }
            }
            else if (mix != voice.Mix || pitch != voice.Pitch)
            {
                _backend.Update(voice.Id, mix, pitch);
            }

            voice.Mix = mix;
            voice.Pitch = pitch;
            if (voice.Paused)
            {
                continue;
            }

            voice.Time += step * pitch;
            var length = voice.Clip.Length;
            if (voice.Time < length)
            {
                continue;
            }

            if (loop && length > 0f)
            {
                voice.Time %= length;
                continue;
            }

            RemoveAt(i);
            i--;
        }

        _backend.EndFrame();
    }

    private void UpdateListener()
    {
        var transform = _listener?.Transform ?? Camera.Main?.Transform;
        if (transform == null)
        {
            return;
        }

        ListenerPosition = transform.Position;
        ListenerForward = transform.Forward;
        ListenerUp = transform.Up;
    }

    private int IndexOf(int id)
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
        if (_voices[index].Started)
        {
            _backend.Stop(_voices[index].Id);
        }

        // Keep start order: the backend and tests see voices in the order they were asked for.
        Array.Copy(_voices, index + 1, _voices, index, _count - index - 1);
        _voices[--_count] = default;
    }

    private struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float Time;
        public float VolumeScale;
        public bool OneShot;
        public bool Paused;
        public bool Started;
        public VoiceMix Mix;
        public float Pitch;
    }
}
