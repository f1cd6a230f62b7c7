using System.Numerics;

namespace Siegefield.Platform.Input;

/// <summary>
/// A pointer driven by code rather than a device: while <see cref="Active"/>, each frame's snapshot takes the pointer
/// position and the primary button from here instead of from the host's devices, so scripted gestures (a drag of the
/// built-in player) reach the game exactly as a person's would, in a window as well as headless. Written during a
/// frame, it takes effect at the next frame's snapshot.
/// </summary>
public sealed class ScriptedPointer
{
    /// <summary>True while the script stands in for the device's pointer.</summary>
    public bool Active { get; private set; }

    /// <summary>Where the scripted pointer is, in screen pixels (origin top left, y down).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the scripted pointer holds the primary button down.</summary>
    public bool Held { get; private set; }

    /// <summary>Takes over the pointer at <paramref name="position"/>, holding the primary button or not.</summary>
    public void Set(Vector2 position, bool held)
    {
        Active = true;
        Position = position;
        Held = held;
    }

    /// <summary>Hands the pointer back to the device. A held button reads as released on the next frame, as the device
    /// reports it.</summary>
    public void Release()
    {
        Active = false;
        Held = false;
    }
}
