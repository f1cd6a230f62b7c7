using System.Numerics;

namespace Siegefield.Platform.Input;

/// <summary>
/// The input of the current frame, built from a host's <see cref="RawInput"/> at the start of every frame.
/// "Down" and "Up" are true only in the frame the change happened.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _up = new bool[3];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysUp = [];
    private readonly List<Touch> _touches = [];
    private readonly List<char> _typed = [];
    private bool _hasPointer;

    /// <summary>Screen pixels of pointer motion per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public const float PixelsPerAxisUnit = 10f;

    /// <summary>The raw snapshot the host fills for the next frame; tests and the built-in player write here too.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>A pointer that code drives in place of the device's, while it is active (see <see cref="ScriptedPointer"/>).</summary>
    public ScriptedPointer Script { get; } = new();

    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Whether the window has the focus.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Touches of this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>True while the pointer button is held.</summary>
    public bool GetPointerButton(int button) => (uint)button < 3 && _held[button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool GetPointerButtonDown(int button) => (uint)button < 3 && _down[button];

    /// <summary>True in the frame the pointer button went up.</summary>
    public bool GetPointerButtonUp(int button) => (uint)button < 3 && _up[button];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _keysHeld.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    /// <summary>True in the frame the back key (Escape) went down.</summary>
    public bool BackPressed => _keysDown.Contains(Key.Escape);

    /// <summary>The named axes "Mouse X" and "Mouse Y" (pointer motion, y up), "Horizontal" and "Vertical" (arrow keys, WASD); 0 for any other name.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X / PixelsPerAxisUnit,
        "Mouse Y" => -PointerDelta.Y / PixelsPerAxisUnit,
        "Mouse ScrollWheel" => Wheel,
        "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f),
        "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f),
        _ => 0f,
    };

    /// <summary>Turns the raw snapshot into this frame's state.</summary>
    internal void BeginFrame()
    {
        var raw = Raw;
        var script = Script;
        var pointer = script.Active ? script.Position : raw.Pointer;
        PointerDelta = _hasPointer ? pointer - PointerPosition : Vector2.Zero;
        PointerPosition = pointer;
        _hasPointer = true;
        for (var i = 0; i < 3; i++)
        {
            var held = script.Active ? i == 0 && script.Held : raw.Buttons[i];
            _down[i] = held && !_held[i];
            _up[i] = !held && _held[i];
            _held[i] = held;
        }

        _keysDown.Clear();
        _keysUp.Clear();
        foreach (var key in raw.HeldKeys)
        {
            if (!_keysHeld.Contains(key))
            {
                _keysDown.Add(key);
            }
        }

        foreach (var key in _keysHeld)
        {
            if (!raw.HeldKeys.Contains(key))
            {
                _keysUp.Add(key);
            }
        }

        // A loop rather than UnionWith, which enumerates through the interface and allocates every frame a key is held.
        _keysHeld.Clear();
        foreach (var key in raw.HeldKeys)
        {
            _keysHeld.Add(key);
        }
        _touches.Clear();
        _touches.AddRange(raw.Touches);
        _typed.Clear();
        _typed.AddRange(raw.TypedCharacters);
        raw.TypedCharacters.Clear();
        Wheel = raw.Wheel;
        raw.Wheel = 0f;
        ScreenWidth = Math.Max(1, raw.ScreenWidth);
        ScreenHeight = Math.Max(1, raw.ScreenHeight);
        Focused = raw.Focused;
    }
}
