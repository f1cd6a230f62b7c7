using System.Numerics;
using Raylib_cs;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D scene is drawn into when it is drawn at fewer pixels than the window has, then
/// stretched over the window (smoothly filtered) before the interface is drawn on top at full resolution.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>Starts drawing into a picture of <paramref name="width"/>×<paramref name="height"/>, made or remade as needed.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the picture and stretches it over the window of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public void End(int width, int height)
    {
        Raylib.EndTextureMode();
        // The picture replaces what is under it: its alpha is the scene's, not a blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = _target.Texture;
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }
}
