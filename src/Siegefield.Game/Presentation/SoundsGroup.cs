using System.Numerics;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>
/// A pool of audio sources and the clips they play. Each call draws one clip and starts it on every source of the
/// group that is idle at that moment (not just the first); when all are busy, nothing plays.
/// </summary>
public sealed class SoundsGroup : Component
{
    /// <summary>The clips one is drawn from.</summary>
    public AudioClip[] _soundClips = [];

    /// <summary>The sources the group may use.</summary>
    public AudioSource[] _audioSource = [];

    /// <summary>Plays a random clip on every idle source.</summary>
    public void PlayRandomSound() => PlayOnIdleSources(null, null);

    /// <summary>Plays a random clip on every idle source, each then set to <paramref name="pitch"/>.</summary>
    public void PlayRandomSound(float pitch) => PlayOnIdleSources(pitch, null);

    /// <summary>Plays a random clip on every idle source, each source's object then moved to <paramref name="position"/>.</summary>
    public void PlayRandomSound(Vector3 position) => PlayOnIdleSources(null, position);

    // The pitch and the place are set after the start, as the sources' owners expect.
    private void PlayOnIdleSources(float? pitch, Vector3? position)
    {
        var clip = DrawClip();
        if (clip == null)
        {
            return;
        }

        foreach (var source in _audioSource)
        {
            if (source.IsPlaying)
            {
                continue;
            }

            source.Clip = clip;
            source.Play();
            if (pitch is { } p)
            {
                source.Pitch = p;
            }

            if (position is { } at)
            {
                source.Transform.Position = at;
            }
        }
    }

    // One draw serves the whole call; a group without clips stays silent rather than failing.
    private AudioClip? DrawClip() => _soundClips.Length == 0 ? null : _soundClips[GameRandom.Range(0, _soundClips.Length)];
}
