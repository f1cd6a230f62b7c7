using Siegefield.Platform.Input;

namespace Siegefield.Platform.Hosting;

/// <summary>
/// Runs the engine without a window or sound: fixed frames (1/60 s by default) as fast as the CPU allows, with
/// input scripted through <see cref="Raw"/>. Tests, the built-in player and benchmarks run on it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>Creates a host around an engine.</summary>
    public HeadlessHost(Engine engine, float frameSeconds = 1f / 60f)
        : base(engine) => FrameSeconds = frameSeconds;

    /// <summary>The fixed length of every frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>The raw input of the next frame.</summary>
    public RawInput Raw => Engine.Input.Raw;

    /// <summary>Runs one fixed frame.</summary>
    public void Step() => RunFrame(FrameSeconds);

    /// <summary>Runs a number of fixed frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs fixed frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if <paramref name="maxSeconds"/> of unscaled time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }
}
