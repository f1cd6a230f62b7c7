using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Audio;

/// <summary>
/// Plays clips at its object's position. <see cref="Play"/> (re)starts <see cref="Clip"/>; <see cref="PlayOneShot"/>
/// adds an overlapping sound that leaves the main clip alone. Sound time runs on real time, so sounds go on while
/// the game is paused. Disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness in [0, 1]; values outside are clamped.</summary>
    public float Volume
    {
        get;
        set => field = MathUtil.Clamp01(float.IsFinite(value) ? value : 0f);
    } = 1f;

    /// <summary>Playback speed and pitch in [0, 3] (1 normal, 2 an octave up and twice as fast).</summary>
    public float Pitch
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    } = 1f;

    /// <summary>Whether <see cref="Clip"/> starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the source plays its clip each time it becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 for a flat sound heard the same everywhere, 1 for a sound placed in the world (faded and panned); between blends them.</summary>
    public float SpatialBlend
    {
        get;
        set => field = MathUtil.Clamp01(value);
    }

    /// <summary>Whether the sound is placed in the world: <see cref="SpatialBlend"/> 1 (true) or 0 (false).</summary>
    public bool Spatial
    {
        get => SpatialBlend > 0f;
        set => SpatialBlend = value ? 1f : 0f;
    }

    /// <summary>Distance within which a spatial sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a spatial sound fades no further (logarithmic) or is silent (linear).</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>How a spatial sound fades with distance.</summary>
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>True while <see cref="Clip"/> is playing and not paused (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Engine.Audio.IsVoicePlaying(_voice);

    /// <summary>Seconds into the clip; setting it while the clip plays or is paused moves the playback position.</summary>
    public float Time
    {
        get => _voice != 0 ? Engine.Audio.VoiceTime(_voice) : 0f;
        set
        {
            if (_voice != 0)
            {
                Engine.Audio.SeekVoice(_voice, value);
            }
        }
    }

    /// <summary>The loudness the mix uses: 0 while muted.</summary>
    internal float EffectiveVolume => Mute ? 0f : Volume;

    /// <summary>Starts <see cref="Clip"/> from its start, cutting off the clip if it was playing. Nothing plays without a clip.</summary>
    public void Play()
    {
        var audio = Engine.Audio;
        if (_voice != 0)
        {
            audio.StopVoice(_voice);
            _voice = 0;
        }

        if (Clip != null && IsActiveAndEnabled)
        {
            _voice = audio.StartVoice(this, Clip, 1f, oneShot: false);
        }
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's settings times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
        {
            Engine.Audio.StartVoice(this, clip, MathUtil.Clamp01(volumeScale), oneShot: true);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _voice = 0;
        Engine.Audio.StopVoicesOf(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> lets it go on.</summary>
    public void Pause()
    {
        if (_voice != 0)
        {
            Engine.Audio.PauseVoice(_voice, true);
        }
    }

    /// <summary>Lets a paused clip go on.</summary>
    public void UnPause()
    {
        if (_voice != 0)
        {
            Engine.Audio.PauseVoice(_voice, false);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();
}
