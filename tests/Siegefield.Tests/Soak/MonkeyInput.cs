using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Tests.Soak;

/// <summary>
/// A seeded player that does anything: clicks and drags anywhere on the screen, presses the centres of random
/// active controls, taps and holds the keys the game listens to, turns the wheel. It writes the host's raw input
/// after every frame for the next one. Its generator is its own, so the game's random sequence is the same as it
/// would be under any other input, and one seed always gives the same gestures.
/// </summary>
internal sealed class MonkeyInput
{
    private static readonly Key[] Keys =
    [
        Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8,
        Key.Digit9, Key.Escape, Key.Space, Key.Enter, Key.Backspace, Key.Tab, Key.A, Key.D, Key.S, Key.W, Key.M,
        Key.Q, Key.E, Key.B, Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End,
        Key.Minus, Key.Equal, Key.F1, Key.F11, Key.LeftShift, Key.LeftControl,
    ];

    private readonly RandomSource _random;
    private readonly HeadlessHost _host;
    private readonly List<Selectable> _controls = new(128);
    private Gesture _gesture;
    private int _frame;
    private int _length;
    private Vector2 _from;
    private Vector2 _to;
    private Key _key;

    private MonkeyInput(HeadlessHost host, int seed)
    {
        _host = host;
        _random = new RandomSource(seed);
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

    /// <summary>Controls pressed by aim so far (clicks that went to a button, toggle or slider of the interface).</summary>
    public int ControlPresses { get; private set; }

    /// <summary>Gestures started so far.</summary>
    public int Gestures { get; private set; }

    /// <summary>Starts driving <paramref name="host"/>: from the next frame on, every frame's raw input is the monkey's.</summary>
    public static MonkeyInput Attach(HeadlessHost host, int seed)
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

    private RawInput Raw => _host.Raw;

    private void Next()
    {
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
        Gestures++;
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
        }

        if (_gesture == Gesture.Control)
        {
            if (TryAimAtControl(out var centre))
            {
                _from = centre;
                ControlPresses++;
            }
            else
            {
                _gesture = Gesture.Click;
            }
        }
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

    private bool TryAimAtControl(out Vector2 centre)
    {
        centre = default;
        _host.Engine.World.FindComponents(_controls);
        for (var i = _controls.Count - 1; i >= 0; i--)
        {
            if (!_controls[i].IsInteractable() || _controls[i].GetComponent<RectTransform>() == null)
            {
                _controls.RemoveAt(i);
            }
        }

        if (_controls.Count == 0)
        {
            return false;
        }

        var control = _controls[_random.Range(0, _controls.Count)];
        try
        {
            centre = UiTesting.ScreenCentre(control.GetComponent<RectTransform>()!);
        }
        catch (InvalidOperationException)
        {
            // A world-space label that no camera shows right now: nothing there to aim at.
            return false;
        }

        return float.IsFinite(centre.X) && float.IsFinite(centre.Y);
    }
}
