using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Fades the scene's music in from silence to 0.6 over about six seconds, starting 2.1 s into the clip, then removes itself.</summary>
public sealed class MusicVolumeStart : Component
{
    /// <summary>Volume the music settles at.</summary>
    public const float TargetVolume = 0.6f;

    /// <summary>Volume gained per second of game time.</summary>
    public const float FadeSpeed = 0.1f;

    public AudioSource _audio = null!;

    protected override void Start()
    {
        _audio.Volume = 0f;
        _audio.Time = 2.1f;
    }

    protected override void Update()
    {
        if (_audio.Volume < TargetVolume)
        {
            _audio.Volume = MathF.Min(TargetVolume, _audio.Volume + (FadeSpeed * GameTime.DeltaTime));
            return;
        }

        Destroy(this);
    }
}
