using System.Globalization;
using System.Numerics;
using System.Text;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Monkey;

/// <summary>
/// A seeded player that does anything: clicks and drags anywhere on the screen, presses the centres of the controls a
/// person could reach, taps and holds every key (so every shortcut), turns the wheel, loses the focus, resizes the
/// window, each held for a person's length of time. It writes the engine's raw input, the same input the window's
/// devices write, after every frame for the next one. Its generator is its own, so the game's random sequence is the
/// same as it would be under any other input, and one seed always gives the same gestures.
/// </summary>
public sealed class MonkeyInput
{
    private const int RememberedGestures = 12;

    // Every key the input layer knows: whatever shortcut a screen adds is among them.
    private static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), key => key != Key.None);

    private readonly RandomSource _random;
    private readonly GameHost _host;
    private readonly List<Selectable> _controls = new(128);
    private readonly GestureRecord[] _recent = new GestureRecord[RememberedGestures];
    private Gesture _gesture;
    private int _frame;
    private int _length;
    private int _hostFrames;
    private Vector2 _from;
    private Vector2 _to;
    private Key _key;

    private MonkeyInput(GameHost host, int seed)
    {
        _host = host;
        _random = new RandomSource(seed);
        Seed = seed;
    }

    private enum Gesture
    {
        Idle,
        Click,
        Drag,
        Control,
        KeyTap,
        KeyHold,
        PointerHold,
        Wheel,
        Resize,
        FocusLoss,
    }

    private readonly record struct GestureRecord(int Frame, Gesture Gesture, Vector2 From, Vector2 To, Key Key, int Length, string? Control);

    /// <summary>The seed the gestures come from.</summary>
    public int Seed { get; }

    /// <summary>Controls pressed by aim so far (clicks that went to a button, toggle or slider of the interface).</summary>
    public int ControlPresses { get; private set; }

    /// <summary>Gestures started so far.</summary>
    public int Gestures { get; private set; }

    /// <summary>Starts driving <paramref name="host"/>: from the next frame on, every frame's raw input is the monkey's.</summary>
    public static MonkeyInput Attach(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        var monkey = new MonkeyInput(host, seed);
        host.FrameFinished += monkey.Next;
        return monkey;
    }

    /// <summary>Stops driving the host and lets go of every button and key.</summary>
    public void Detach()
    {
        _host.FrameFinished -= Next;
        Release();
    }

    /// <summary>The last gestures, oldest first, one per line: what to replay when something broke.</summary>
    public string LastInputs()
    {
        var text = new StringBuilder();
        for (var i = Math.Max(0, Gestures - RememberedGestures); i < Gestures; i++)
        {
            var record = _recent[i % RememberedGestures];
            text.Append(CultureInfo.InvariantCulture, $"  frame {record.Frame}: {record.Gesture}");
            switch (record.Gesture)
            {
                case Gesture.Click or Gesture.Wheel:
                    text.Append(CultureInfo.InvariantCulture, $" at ({record.From.X:0},{record.From.Y:0})");
                    break;
                case Gesture.Control:
                    text.Append(CultureInfo.InvariantCulture, $" \"{record.Control}\" at ({record.From.X:0},{record.From.Y:0})");
                    break;
                case Gesture.Drag or Gesture.PointerHold:
                    text.Append(CultureInfo.InvariantCulture, $" ({record.From.X:0},{record.From.Y:0}) to ({record.To.X:0},{record.To.Y:0})");
                    break;
                case Gesture.KeyTap or Gesture.KeyHold:
                    text.Append(CultureInfo.InvariantCulture, $" {record.Key}");
                    break;
                case Gesture.Resize:
                    text.Append(CultureInfo.InvariantCulture, $" to {record.To.X:0}x{record.To.Y:0}");
                    break;
            }

            text.Append(CultureInfo.InvariantCulture, $" for {record.Length} frame(s)\n");
        }

        return text.ToString();
    }

    private RawInput Raw => _host.Engine.Input.Raw;

    private void Next()
    {
        _hostFrames++;
        Raw.Wheel = 0f;
        if (_frame >= _length)
        {
            Release();
            Begin();
        }

        Continue();
        _frame++;
    }

    private void Begin()
    {
        _frame = 0;
        var roll = _random.Value;
        _gesture = roll switch
        {
            < 0.15f => Gesture.Idle,
            < 0.35f => Gesture.Click,
            < 0.47f => Gesture.Drag,
            < 0.72f => Gesture.Control,
            < 0.88f => Gesture.KeyTap,
            < 0.92f => Gesture.KeyHold,
            < 0.96f => Gesture.PointerHold,
            < 0.98f => Gesture.Wheel,
            < 0.99f => Gesture.Resize,
            _ => Gesture.FocusLoss,
        };
        _from = AnywhereOnScreen();
        _to = AnywhereOnScreen();
        _key = Keys[_random.Range(0, Keys.Length)];
        _length = _gesture switch
        {
            Gesture.Idle => _random.Range(1, 40),
            Gesture.Click => 2,
            Gesture.Drag => _random.Range(3, 30),
            Gesture.Control => 2,
            Gesture.KeyTap => _random.Range(1, 4),
            Gesture.KeyHold or Gesture.PointerHold => _random.Range(60, 240),
            Gesture.Resize or Gesture.FocusLoss => _random.Range(30, 300),
            _ => _random.Range(1, 6),
        };
        if (_gesture == Gesture.Resize)
        {
            Resize();
            _to = new Vector2(Raw.ScreenWidth, Raw.ScreenHeight);
        }

        string? aimed = null;
        if (_gesture == Gesture.Control)
        {
            if (TryAimAtControl(out var centre, out aimed))
            {
                _from = centre;
                ControlPresses++;
            }
            else
            {
                _gesture = Gesture.Click;
            }
        }

        _recent[Gestures % RememberedGestures] = new GestureRecord(_hostFrames, _gesture, _from, _to, _key, _length, aimed);
        Gestures++;
    }

    private void Continue()
    {
        switch (_gesture)
        {
            case Gesture.Click:
            case Gesture.Control:
                Raw.Pointer = _from;
                Raw.Buttons[0] = _frame == 0;
                break;
            case Gesture.Drag:
                Raw.Pointer = Vector2.Lerp(_from, _to, _frame / (float)(_length - 1));
                Raw.Buttons[0] = _frame < _length - 1;
                break;
            case Gesture.PointerHold:
                // A slow wander with the button held, now and then with the secondary button too.
                Raw.Pointer = Vector2.Lerp(_from, _to, _frame / (float)_length);
                Raw.Buttons[0] = _frame < _length - 1;
                Raw.Buttons[1] = (_key == Key.LeftShift) && _frame < _length - 1;
                break;
            case Gesture.KeyTap:
            case Gesture.KeyHold:
                Raw.HeldKeys.Add(_key);
                if (_frame == _length - 1)
                {
                    Raw.HeldKeys.Remove(_key);
                }

                break;
            case Gesture.Wheel:
                Raw.Pointer = _from;
                Raw.Wheel = _random.Range(-3f, 3f);
                break;
            case Gesture.FocusLoss:
                Raw.Focused = _frame == _length - 1;
                break;
            default:
                break;
        }
    }

    /// <summary>The window resized, to anything from a minimised one (no pixels at all) to a large screen; the next
    /// resize or the end of this one's time puts the reference size back.</summary>
    private void Resize()
    {
        var roll = _random.Value;
        (Raw.ScreenWidth, Raw.ScreenHeight) = roll switch
        {
            < 0.15f => (0, 0),
            < 0.3f => (1, 1),
            _ => (_random.Range(320, 2561), _random.Range(200, 1441)),
        };
    }

    private void Release()
    {
        if (_gesture == Gesture.Resize)
        {
            Raw.ScreenWidth = 1280;
            Raw.ScreenHeight = 720;
        }

        Raw.Focused = true;
        Raw.Buttons[0] = false;
        Raw.Buttons[1] = false;
        Raw.Buttons[2] = false;
        Raw.HeldKeys.Clear();
        Raw.Wheel = 0f;
    }

    // Now and then outside the window: a drag that leaves it goes on reporting the pointer.
    private Vector2 AnywhereOnScreen() => _random.Value < 0.05f
        ? new(_random.Range(-200f, Raw.ScreenWidth + 200f), _random.Range(-200f, Raw.ScreenHeight + 200f))
        : new(_random.Range(0f, Raw.ScreenWidth - 1), _random.Range(0f, Raw.ScreenHeight - 1));

    /// <summary>Aims at one of the controls a person could press now: interactable, and not covered by a card or
    /// menu above it (on an open card, that is the card's own controls). Any interactable one when none is reachable.</summary>
    private bool TryAimAtControl(out Vector2 centre, out string? name)
    {
        centre = default;
        name = null;
        ReachableControls.Find(_host.Engine, _controls, reachableOnly: _random.Value < 0.85f);
        if (_controls.Count == 0)
        {
            return false;
        }

        var control = _controls[_random.Range(0, _controls.Count)];
        if (!ReachableControls.TryCentre(control, out centre))
        {
            return false;
        }

        name = control.Name;
        return true;
    }
}
