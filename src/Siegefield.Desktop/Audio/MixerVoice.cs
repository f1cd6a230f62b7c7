using Siegefield.Platform.Audio;

namespace Siegefield.Desktop.Audio;

/// <summary>One sounding voice of the mixer: its clip, where it is in it (in clip frames), how fast it moves, and its speaker gains.</summary>
internal struct MixerVoice
{
    public int Id;
    public AudioClip Clip;
    public double Position;
    public double Step;
    public float Pitch;
    public float Left;
    public float Right;
    public bool Loop;
    public bool Paused;
}
