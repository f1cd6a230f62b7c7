/*
 * Appends the calls it receives to Calls as text, in order, and keeps each voice's latest mix in
 * Mixes. Audio tests match the exact wording, so change the two together.
 */
using Siegefield.Platform.Audio;

namespace Siegefield.Tests.Audio;

/// <summary>A backend that writes down what it is told.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public Dictionary<int, VoiceMix> Mixes { get; } = [];

    /// <summary>
    /// Stays at −1 until a volume has been set.
    /// </summary>
    public float MasterVolume { get; private set; } = -1f;

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Calls.Add($"master {volume}");
    }

    public void Play(int voice, AudioClip clip, float startSeconds, VoiceMix mix, float pitch, bool loop)
    {
        Mixes[voice] = mix;
        Calls.Add($"play {voice} {clip.Name} at {startSeconds} pitch {pitch} loop {loop}");
    }

    public void Update(int voice, VoiceMix mix, float pitch)
    {
        Mixes[voice] = mix;
        Calls.Add($"update {voice}");
    }

    public void Pause(int voice) => Calls.Add($"pause {voice}");

    public void Resume(int voice) => Calls.Add($"resume {voice}");

    public void Seek(int voice, float seconds) => Calls.Add($"seek {voice} {seconds}");

    /// <summary>
    /// Leaves the voice's entry in Mixes, so its last mix can still be read.
    /// </summary>
    public void Stop(int voice) => Calls.Add($"stop {voice}");

    /// <summary>
    /// Records nothing, so the end of a frame never becomes the last entry in Calls.
    /// </summary>
    public void EndFrame()
    {
    }
}
