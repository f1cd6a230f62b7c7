using Raylib_cs;
using Siegefield.Platform.Input;

namespace Siegefield.Desktop.Window;

/// <summary>The engine's keys and the keyboard keys they are read from.</summary>
internal static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Device)[] All = Build();
    private static readonly Dictionary<KeyboardKey, Key> ByDevice = All.ToDictionary(pair => pair.Device, pair => pair.Key);

    /// <summary>Every engine key with its device key (a span, so reading it every frame allocates nothing).</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Device)> Keys => All;

    /// <summary>The engine key a device key is read as, or <see cref="Key.None"/> for a key the game does not know.</summary>
    public static Key Of(KeyboardKey device) => ByDevice.TryGetValue(device, out var key) ? key : Key.None;

    private static (Key, KeyboardKey)[] Build()
    {
        var keys = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering A to Z without gaps: i = 3 pairs Key.D with
        // KeyboardKey.D.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            // At i = 10 this is F11, which WindowRunner also reads directly to toggle borderless
            // mode.
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        keys.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
        ]);

        // The number pad types digits too.
        for (var i = 0; i < 10; i++)
        {
            // A second pair for each digit: Digit0 + 7 is read from Kp7 as well as from the top
            // row's Seven.
            keys.Add((Key.Digit0 + i, KeyboardKey.Kp0 + i));
        }

        keys.Add((Key.Enter, KeyboardKey.KpEnter));
        return [.. keys];
    }
}
