using System.Numerics;

namespace Siegefield.Platform.Input;

/// <summary>
/// What a host read from its devices for one frame: the pointer, held buttons and keys, the wheel, touches and
/// the screen size. The engine turns consecutive snapshots into pressed and released edges.
/// </summary>
public sealed class RawInput
{
    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Held state of the pointer buttons: 0 primary, 1 secondary, 2 middle.</summary>
    public bool[] Buttons { get; } = new bool[3];

    /// <summary>How many times each pointer button went down since the last snapshot, held now or already released: a
    /// press and release between two frames still counts. The engine empties it when it takes the snapshot.</summary>
    public int[] ButtonPresses { get; } = new int[3];

    /// <summary>Keys that went down since the last snapshot, in order, held now or already released; emptied by the
    /// engine when it takes the snapshot.</summary>
    public List<Key> PressedKeys { get; } = [];

    /// <summary>Keys held this frame.</summary>
    public HashSet<Key> HeldKeys { get; } = [];

    /// <summary>Characters typed this frame.</summary>
    public List<char> TypedCharacters { get; } = [];

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Touches this frame.</summary>
    public List<Touch> Touches { get; } = [];

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool Focused { get; set; } = true;
}
