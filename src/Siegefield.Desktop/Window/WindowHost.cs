using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Window;

/// <summary>The host of a windowed run: frames of the real time that passed, input from the window's devices.</summary>
internal sealed class WindowHost(Engine engine) : GameHost(engine);
