using Raylib_cs;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device: a <see cref="SoftwareMixer"/> feeds one Raylib stereo stream of
/// 32-bit floats, refilled at the end of each frame whenever Raylib has played a buffer out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OutputRate = 48_000;
    // About 43 ms per buffer: enough to ride out a slow frame under software rendering without a gap.
    private const int BufferFrames = 2048;

    private readonly SoftwareMixer _mixer = new(OutputRate);
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;

    private RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the sound device; null (and one line in the log) when there is none, and the game runs silent.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game runs silent.");
            return null;
        }

        return new RaylibAudioBackend();
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => _mixer.MasterVolume = Math.Clamp(volume, 0f, 1f);

    /// <inheritdoc />
    public void Play(int voice, AudioClip clip, float startSeconds, VoiceMix mix, float pitch, bool loop) =>
        _mixer.Play(voice, clip, startSeconds, mix, pitch, loop);

    /// <inheritdoc />
    public void Update(int voice, VoiceMix mix, float pitch) => _mixer.Update(voice, mix, pitch);

    /// <inheritdoc />
    public void Pause(int voice) => _mixer.SetPaused(voice, true);

    /// <inheritdoc />
    public void Resume(int voice) => _mixer.SetPaused(voice, false);

    /// <inheritdoc />
    public void Seek(int voice, float seconds) => _mixer.Seek(voice, seconds);

    /// <inheritdoc />
    public void Stop(int voice) => _mixer.Stop(voice);

    /// <inheritdoc />
    public void EndFrame()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_buffer);
            fixed (float* data = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (_stream.Buffer != 0)
        {
            Raylib.UnloadAudioStream(_stream);
            _stream = default;
        }

        Raylib.CloseAudioDevice();
    }
}
