namespace Siegefield.Platform.Timing;

/// <summary>What a timed routine yields to pause. Yielding <c>null</c> waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits the given seconds of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Waits the given seconds of unscaled time.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    /// <summary>Waits until a condition holds, tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitSeconds(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class WaitRealSeconds(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
