using System.Numerics;
using Raylib_cs;
using Siegefield.Platform.Rendering;
using PlatformColor = Siegefield.Platform.Mathematics.Color;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Paints a sky gradient behind the scene: for bands of screen rows it finds the elevation of the view ray through
/// the middle of the row and blends bottom, horizon and top colours by it, as the sky material describes. It is
/// drawn after the opaque surfaces, at the far plane with the depth test on, so only the pixels where sky shows are
/// filled, and not at all over the bands of rows that the scene's declared floor hides: under software rendering
/// even a pixel the depth test turns away costs nearly as much as one drawn, and a field's ground hides most of the
/// screen.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 32;

    /// <summary>Paints <paramref name="sky"/> behind what <paramref name="camera"/> drew on a screen of <paramref name="aspect"/>, except where <paramref name="floor"/> hides it.</summary>
    public static void Paint(Camera camera, SkyboxMaterial sky, OpaqueFloor? floor, float aspect)
    {
        var view = SkyView.Of(camera, aspect);
        var first = 0;
        var last = Bands - 1;
        if (floor is { } ground)
        {
            while (first <= last && view.FloorHidesBand(ground, BandBottom(first), BandTop(first)))
            {
                first++;
            }

            while (last >= first && view.FloorHidesBand(ground, BandBottom(last), BandTop(last)))
            {
                last--;
            }

            if (first > last)
            {
                return;
            }
        }

        var forward = view.Forward;
        var up = view.Up;
        var tanHalf = view.TanHalf;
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
        var previous = ColorAt(forward, up, tanHalf, first / (float)Bands, sky);
        for (var band = first; band <= last; band++)
        {
            var next = ColorAt(forward, up, tanHalf, (band + 1) / (float)Bands, sky);
            var top = BandTop(band);
            var bottom = BandBottom(band);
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

    // Bands count from the top of the screen; their edges are in clip space, 1 at the top and -1 at the bottom.
    private static float BandTop(int band) => 1f - (2f * band / Bands);

    private static float BandBottom(int band) => 1f - (2f * (band + 1) / Bands);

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
