using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Timing;

/// <summary>The current engine's clock: the one way game code, components and models alike, reaches time.</summary>
public static class GameTime
{
    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime => Engine.Current.Time.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float Time => Engine.Current.Time.Time;

    /// <summary>Unscaled seconds since start.</summary>
    public static float UnscaledTime => Engine.Current.Time.UnscaledTime;

    /// <summary>Scaled seconds since the current scene loaded.</summary>
    public static float TimeSinceLevelLoad => Engine.Current.Time.TimeSinceLevelLoad;

    /// <summary>Frames run so far.</summary>
    public static int FrameCount => Engine.Current.Time.FrameCount;

    /// <summary>Game time speed; 0 freezes the game.</summary>
    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }
}
