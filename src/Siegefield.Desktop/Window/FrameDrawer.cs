using Raylib_cs;
using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Draws one frame: the scene through every camera (at the render scale, see <see cref="RenderScaleGovernor"/>), then
/// the interface on top at full resolution.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly FontLibrary _fonts = new();
    private readonly Engine _engine;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly ScaledScene _scaled = new();
    private readonly RenderScaleGovernor _governor;

    public FrameDrawer(Engine engine, string rendererName)
    {
        _engine = engine;
        _scene = new SceneRenderer(engine, _textures);
        _ui = new UiRenderer(engine, _textures, _fonts);
        _governor = new RenderScaleGovernor(RenderScaleGovernor.IsSoftware(rendererName));
        engine.Ui.TextMeasurer = new FontTextMeasurer(_fonts);
    }

    /// <summary>The share of the window's resolution the scene was last drawn at.</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>Counts a finished frame's cost (its work, in milliseconds), for the automatic render scale.</summary>
    public void FrameDone(double milliseconds) => _governor.Observe(milliseconds, _engine.Quality.RenderScale);

    /// <summary>Draws the frame; called between BeginDrawing and EndDrawing. With <paramref name="split"/>, the time goes
    /// to its gather, submit and interface phases.</summary>
    public void Draw(FrameSplit? split)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        RenderScale = _governor.ScaleFor(_engine.Quality.RenderScale);
        if (RenderScale < 1f)
        {
            var sceneWidth = Math.Max(1, (int)MathF.Round(width * RenderScale));
            var sceneHeight = Math.Max(1, (int)MathF.Round(height * RenderScale));
            _scaled.Begin(sceneWidth, sceneHeight);
            _scene.Draw(sceneWidth, sceneHeight);
            _scaled.End(width, height);
        }
        else
        {
            _scene.Draw(width, height);
        }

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
        _scaled.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
