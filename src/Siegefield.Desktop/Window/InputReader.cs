using Raylib_cs;
using Siegefield.Platform.Input;

namespace Siegefield.Desktop.Window;

/// <summary>Copies the window's devices into the engine's raw input once per frame: the mouse is the pointer.</summary>
internal static class InputReader
{
    /// <summary>Fills <paramref name="raw"/> from the devices as they are now.</summary>
    public static void Read(RawInput raw)
    {
        raw.Pointer = Raylib.GetMousePosition();
        raw.Buttons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.Buttons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.Buttons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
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
            Array.Clear(raw.Buttons);
        }
    }
}
