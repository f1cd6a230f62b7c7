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

    /// <summary>Draws the frame; called between BeginDrawing and EndDrawing. With <paramref name="split"/>, the time goes
    /// to its gather, submit and interface phases.</summary>
    public void Draw(FrameSplit? split)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _scene.Draw(width, height);
        if (split != null)
        {
            split.End(FrameSplit.Submit);
            split.Move(FrameSplit.Submit, FrameSplit.Gather, _scene.GatherMilliseconds);
            split.Count(_scene.InstancesDrawn, _scene.TrianglesDrawn);
        }

        _ui.Draw(_engine.Rendering.MainCamera, width, height);
        if (split != null)
        {
            // What the interface queued in rlgl's batch reaches the driver here, still its own.
            Rlgl.DrawRenderBatchActive();
            split.End(FrameSplit.Interface);
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
