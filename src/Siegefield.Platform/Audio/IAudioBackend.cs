namespace Siegefield.Platform.Audio;

/// <summary>
/// What actually makes sound. The audio system keeps every voice's time itself (so a headless run and a desktop
/// run agree on which sources are playing) and tells the backend what to play: a voice starts with a clip, a start
/// position, a mix, a pitch and a loop flag; its mix and pitch may change each frame; it may pause, resume, seek
/// and stop. A voice that stops by itself at the end of its clip is still told <see cref="Stop"/>, once.
/// Voice ids are never reused within a run. <see cref="EndFrame"/> closes each frame's calls.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The global volume in [0, 1], multiplied with every voice's gain.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Starts a voice.</summary>
    void Play(int voice, AudioClip clip, float startSeconds, VoiceMix mix, float pitch, bool loop);

    /// <summary>A playing voice's mix or pitch changed.</summary>
    void Update(int voice, VoiceMix mix, float pitch);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Lets a paused voice go on.</summary>
    void Resume(int voice);

    /// <summary>Moves a voice's position in its clip.</summary>
    void Seek(int voice, float seconds);

    /// <summary>Ends a voice for good.</summary>
    void Stop(int voice);

    /// <summary>All calls of this frame are made; a streaming backend refills its buffers here.</summary>
    void EndFrame();
}
