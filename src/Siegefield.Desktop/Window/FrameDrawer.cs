using Raylib_cs;
using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Window;

/// <summary>Draws one frame of the engine's scene and interface into the window.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly Engine _engine;
    private readonly FontLibrary _fonts = new();

    public FrameDrawer(Engine engine) => _engine = engine;

    /// <summary>Draws the frame; called between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(new Color(24, 28, 36, 255));
        _ = _engine;
    }

    public void Dispose() => _fonts.Dispose();
}
