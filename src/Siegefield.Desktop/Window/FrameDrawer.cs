/*
 * Owns the textures and fonts that the scene and interface renderers share; WindowRunner builds it
 * once the window is open, calls Draw every frame and disposes it before closing the window.
 */
using Raylib_cs;
using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Window;

/// <summary>Draws one frame: the scene through every camera, then the interface on top.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly FontLibrary _fonts = new();
    private readonly Engine _engine;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;

    public FrameDrawer(Engine engine)
    {
        _engine = engine;
        _scene = new SceneRenderer(engine, _textures);
        _ui = new UiRenderer(engine, _textures, _fonts);
        engine.Ui.TextMeasurer = new FontTextMeasurer(_fonts);
    }

    /// <summary>Draws the frame; called between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        // Read anew each frame because the window can be resized or switched to borderless while
        // running.
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _scene.Draw(width, height);
        _ui.Draw(_engine.Rendering.MainCamera, width, height);
    }

    public void Dispose()
    {
        // The scene renderer was handed the texture cache, so it goes before the cache does.
        _scene.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
