namespace Siegefield.Platform.Timing;

/// <summary>
/// The engine's clock. Game time is scaled by <see cref="TimeScale"/>; at scale 0 nothing that counts game time
/// moves. A frame step is clamped to <see cref="MaxDeltaTime"/> so a stall never makes units jump through walls.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>The longest frame step the game ever sees, in seconds.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (clamped like <see cref="DeltaTime"/>, not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time speed; 0 freezes game time, 1 is normal. Negative values read as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Scaled seconds since the current scene loaded.</summary>
    public float TimeSinceLevelLoad { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    internal void Advance(float unscaledSeconds)
    {
        var step = float.IsFinite(unscaledSeconds) ? Math.Clamp(unscaledSeconds, 0f, MaxDeltaTime) : 0f;
        UnscaledDeltaTime = step;
        DeltaTime = step * _timeScale;
        Time += DeltaTime;
        UnscaledTime += step;
        TimeSinceLevelLoad += DeltaTime;
        FrameCount++;
    }

    internal void ResetLevelClock() => TimeSinceLevelLoad = 0f;
}
