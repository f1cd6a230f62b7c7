using Raylib_cs;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The render target far groups' pictures are drawn into (colour and depth), in one band of rows per frame of the
/// <see cref="ImpostorSchedule"/>'s cycle: a frame clears and fills only its own band, after the scene has read the
/// others, so no band is read in the frame it is drawn. Sampled pixel for pixel, without filtering.
/// </summary>
internal sealed class ImpostorAtlas(int bands) : IDisposable
{
    public const int Width = 2048;

    /// <summary>Rows of pixels in each band.</summary>
    public const int BandHeight = 640;

    private RenderTexture2D _target;
    private bool _loaded;
    private uint _previous;

    public int Bands { get; } = bands;

    public int Height => BandHeight * Bands;

    /// <summary>The colour picture, for drawing the groups from; empty until first drawn.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>
    /// Starts drawing into <paramref name="band"/>, its first <paramref name="rows"/> rows cleared to nothing: binds the
    /// atlas and its viewport; <see cref="End"/> goes back to the target that was bound.
    /// </summary>
    public void Begin(int band, int rows)
    {
        if (!_loaded)
        {
            _target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            _loaded = true;
        }

        Rlgl.DrawRenderBatchActive();
        _previous = GlDriver.DrawFramebuffer();
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, band * BandHeight, Width, Math.Clamp(rows, 1, BandHeight));
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Binds the target bound before <see cref="Begin"/> again, with a viewport of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_previous);
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }
}
