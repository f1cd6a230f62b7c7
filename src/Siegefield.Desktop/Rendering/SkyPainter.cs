using System.Numerics;
using Raylib_cs;
using Siegefield.Platform.Rendering;
using PlatformColor = Siegefield.Platform.Mathematics.Color;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Paints a sky gradient behind the scene: for bands of screen rows it finds the elevation of the view ray through
/// the middle of the row and blends bottom, horizon and top colours by it, as the sky material describes. It is
/// drawn after the opaque surfaces, at the far plane with the depth test on, so only the pixels where sky shows are
/// filled (under software rendering the sky would otherwise cost a whole screen of pixels).
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 32;

    public static void Paint(Camera camera, SkyboxMaterial sky)
    {
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // Straight in clip space: x and y from -1 to 1, z at the far plane (depth 1, which passes "less or equal"
        // only where nothing nearer was drawn).
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        var previous = ColorAt(forward, up, tanHalf, 0f, sky);
        for (var band = 0; band < Bands; band++)
        {
            var next = ColorAt(forward, up, tanHalf, (band + 1) / (float)Bands, sky);
            var top = 1f - (2f * band / Bands);
            var bottom = 1f - (2f * (band + 1) / Bands);
            Rlgl.Color4ub(previous.R, previous.G, previous.B, 255);
            Rlgl.Vertex3f(-1f, top, 1f);
            Rlgl.Color4ub(next.R, next.G, next.B, 255);
            Rlgl.Vertex3f(-1f, bottom, 1f);
            Rlgl.Vertex3f(1f, bottom, 1f);
            Rlgl.Color4ub(previous.R, previous.G, previous.B, 255);
            Rlgl.Vertex3f(1f, top, 1f);
            previous = next;
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private static Color ColorAt(Vector3 forward, Vector3 up, float tanHalf, float screenY, SkyboxMaterial sky)
    {
        var ndcY = 1f - (2f * screenY);
        var ray = Vector3.Normalize(forward + (up * (tanHalf * ndcY)));
        var elevation = ray.Y;
        var exponent = MathF.Max(0.01f, sky.Exponent);
        var color = elevation >= 0f
            ? PlatformColor.Lerp(sky.HorizonColor, sky.TopColor, MathF.Pow(elevation, exponent))
            : PlatformColor.Lerp(sky.HorizonColor, sky.BottomColor, MathF.Pow(-elevation, exponent));
        return Colors.ToRaylib(color);
    }
}
