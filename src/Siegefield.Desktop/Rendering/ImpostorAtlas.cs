using Raylib_cs;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The render targets far groups' pictures are drawn into (colour and depth): one band per frame of the
/// <see cref="ImpostorSchedule"/>'s cycle, each a texture of its own, so that drawing into one never waits on the
/// others being read. A frame clears and fills only its own band. Sampled pixel for pixel, without filtering.
/// </summary>
internal sealed class ImpostorAtlas(int bands) : IDisposable
{
    public const int Width = 2048;

    public const int Height = 512;

    private readonly RenderTexture2D[] _targets = new RenderTexture2D[bands];
    private readonly bool[] _loaded = new bool[bands];
    private uint _previous;

    public int Bands => _targets.Length;

    /// <summary>The colour picture of <paramref name="band"/>, for drawing the groups from; empty until first drawn.</summary>
    public Texture2D Texture(int band) => _targets[band].Texture;

    /// <summary>
    /// Starts drawing into <paramref name="band"/>, cleared to nothing: binds it and its viewport; <see cref="End"/>
    /// goes back to the target that was bound.
    /// </summary>
    public void Begin(int band)
    {
        if (!_loaded[band])
        {
            _targets[band] = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_targets[band].Texture, TextureFilter.Point);
            _loaded[band] = true;
        }

        Rlgl.DrawRenderBatchActive();
        _previous = GlDriver.DrawFramebuffer();
        Rlgl.EnableFramebuffer(_targets[band].Id);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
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
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_loaded[i])
            {
                Raylib.UnloadRenderTexture(_targets[i]);
                _loaded[i] = false;
            }
        }
    }
}
