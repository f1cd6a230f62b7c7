using System.Numerics;

namespace Siegefield.Platform.Input;

/// <summary>The stage of a touch in the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen this frame. Positions are in screen pixels, origin top left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
