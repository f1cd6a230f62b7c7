using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Input;

/// <summary>The current engine's input, for code that is not a component.</summary>
public static class GameInput
{
    /// <summary>This frame's input state.</summary>
    public static InputState Current => Engine.Current.Input;
}
