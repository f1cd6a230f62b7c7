using Raylib_cs;
using Siegefield.Platform.Input;

namespace Siegefield.Desktop.Window;

/// <summary>Copies the window's devices into the engine's raw input once per frame: the mouse is the pointer.</summary>
internal static class InputReader
{
    /// <summary>
    /// The presses since the last frame, released or not: a key pressed and let go between two frames is in the
    /// window's key queue though it no longer reads as held. The mouse keeps no such queue; a click that began and
    /// ended between two frames shows only as the tap the window's gesture reader saw, and is read as a primary click.
    /// </summary>
    private static void ReadQueuedPresses(RawInput raw)
    {
        for (var device = (KeyboardKey)Raylib.GetKeyPressed(); device != KeyboardKey.Null; device = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = KeyMap.Of(device);
            if (key != Key.None)
            {
                raw.PressedKeys.Add(key);
            }
        }

        var anyHeld = raw.Buttons[0] || raw.Buttons[1] || raw.Buttons[2];
        var anyPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) ||
            Raylib.IsMouseButtonPressed(MouseButton.Middle) || Raylib.IsMouseButtonReleased(MouseButton.Left) ||
            Raylib.IsMouseButtonReleased(MouseButton.Right) || Raylib.IsMouseButtonReleased(MouseButton.Middle);
        if (!anyHeld && !anyPressed && Raylib.IsGestureDetected(Gesture.Tap))
        {
            raw.ButtonPresses[0]++;
        }
    }

    /// <summary>Fills <paramref name="raw"/> from the devices as they are now.</summary>
    public static void Read(RawInput raw)
    {
        raw.Pointer = Raylib.GetMousePosition();
        raw.Buttons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.Buttons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.Buttons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        ReadQueuedPresses(raw);
        // Accumulated: the engine clears it when it takes the frame's snapshot.
        raw.Wheel += Raylib.GetMouseWheelMove();
        raw.HeldKeys.Clear();
        foreach (var (key, device) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(device))
            {
                raw.HeldKeys.Add(key);
            }
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint is > 0 and <= char.MaxValue)
            {
                raw.TypedCharacters.Add((char)codepoint);
            }
        }

        raw.ScreenWidth = Raylib.GetScreenWidth();
        raw.ScreenHeight = Raylib.GetScreenHeight();
        raw.Focused = Raylib.IsWindowFocused();
        if (!raw.Focused)
        {
            // Nothing stays held while another window has the keyboard.
            raw.HeldKeys.Clear();
            raw.PressedKeys.Clear();
            Array.Clear(raw.Buttons);
            Array.Clear(raw.ButtonPresses);
        }
    }
}
