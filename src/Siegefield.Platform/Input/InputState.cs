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

    // Presses not yet counted: more than one press of a button or key between two frames counts one a frame. Keys are
    // counted in arrays by their number, with a list of the keys touched this frame so that nothing is cleared whole.
    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private readonly int[] _pendingPresses = new int[3];
    private readonly int[] _keyPresses = new int[KeySlots];
    private readonly int[] _pendingKeyPresses = new int[KeySlots];
    private readonly List<Key> _touchedKeys = [];
    private readonly List<Key> _pendingKeys = [];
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

    // Keys down this frame: those queued by the host since the last frame (held now or already released), those newly
    // held (a host that queues nothing), and those waiting from a frame with two presses; up: those let go, and those
    // pressed and released between two frames.
    private void CountKeyPresses(RawInput raw)
    {
        _keysDown.Clear();
        _keysUp.Clear();
        _touchedKeys.Clear();
        foreach (var key in raw.PressedKeys)
        {
            Touch(key);
            _keyPresses[(int)key]++;
        }

        raw.PressedKeys.Clear();
        foreach (var key in raw.HeldKeys)
        {
            if (!_keysHeld.Contains(key) && _keyPresses[(int)key] == 0)
            {
                Touch(key);
                _keyPresses[(int)key] = 1;
            }
        }

        foreach (var key in _pendingKeys)
        {
            Touch(key);
        }

        _pendingKeys.Clear();
        foreach (var key in _touchedKeys)
        {
            var slot = (int)key;
            var presses = _keyPresses[slot] + _pendingKeyPresses[slot];
            _keyPresses[slot] = 0;
            _pendingKeyPresses[slot] = Math.Max(0, presses - 1);
            if (presses == 0)
            {
                continue;
            }

            _keysDown.Add(key);
            if (!raw.HeldKeys.Contains(key))
            {
                _keysUp.Add(key);
            }

            if (presses > 1)
            {
                _pendingKeys.Add(key);
            }
        }

        foreach (var key in _keysHeld)
        {
            if (!raw.HeldKeys.Contains(key))
            {
                _keysUp.Add(key);
            }
        }
    }

    private void Touch(Key key)
    {
        if (!_touchedKeys.Contains(key))
        {
            _touchedKeys.Add(key);
        }
    }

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
            // The presses since the last frame: the host's count (the edge is one of them when it counts), or the edge.
            var queued = script.Active ? 0 : raw.ButtonPresses[i];
            var presses = _pendingPresses[i] + Math.Max(queued, held && !_held[i] ? 1 : 0);
            raw.ButtonPresses[i] = 0;
            _down[i] = presses > 0;
            _pendingPresses[i] = Math.Max(0, presses - 1);
            // A press released again before the frame is down and up in this one frame.
            _up[i] = (!held && _held[i]) || (_down[i] && !held);
            _held[i] = held;
        }

        CountKeyPresses(raw);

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
