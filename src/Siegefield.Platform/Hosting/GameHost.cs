using System.Diagnostics;

namespace Siegefield.Platform.Hosting;

/// <summary>
/// Owns one <see cref="Engine"/> and runs its frames, measuring how long each takes. The headless host steps fixed
/// frames as fast as it can; the desktop host steps real frame times from its window.
/// </summary>
public abstract class GameHost
{
    private readonly FrameStats _stats = new();

    /// <summary>Creates a host around an engine and makes it current.</summary>
    protected GameHost(Engine engine)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        engine.MakeCurrent();
        engine.Analytics.FrameSource = _stats;
    }

    /// <summary>The engine this host drives.</summary>
    public Engine Engine { get; }

    /// <summary>Frame time figures gathered so far.</summary>
    public FrameStats Stats => _stats;

    /// <summary>Components called after every frame (the built-in player, tools); they see the finished frame.</summary>
    public event Action? FrameFinished;

    /// <summary>Runs one frame of <paramref name="seconds"/> and records its cost.</summary>
    public void RunFrame(float seconds)
    {
        var start = Stopwatch.GetTimestamp();
        Engine.RunFrame(seconds);
        _stats.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        FrameFinished?.Invoke();
    }
}
