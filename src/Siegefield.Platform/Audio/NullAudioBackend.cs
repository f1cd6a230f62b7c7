namespace Siegefield.Platform.Audio;

/// <summary>The silent backend of headless runs and machines without a sound device: it plays nothing. Voice times are kept by the audio system, so sources still finish on time.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <inheritdoc />
    public void SetMasterVolume(float volume)
    {
    }

    /// <inheritdoc />
    public void Play(int voice, AudioClip clip, float startSeconds, VoiceMix mix, float pitch, bool loop)
    {
    }

    /// <inheritdoc />
    public void Update(int voice, VoiceMix mix, float pitch)
    {
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
    }

    /// <inheritdoc />
    public void Seek(int voice, float seconds)
    {
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
    }

    /// <inheritdoc />
    public void EndFrame()
    {
    }
}
