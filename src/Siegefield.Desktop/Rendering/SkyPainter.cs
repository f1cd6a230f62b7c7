using System.Numerics;
using Raylib_cs;
using Siegefield.Platform.Rendering;
using PlatformColor = Siegefield.Platform.Mathematics.Color;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Paints a sky gradient behind the scene: for bands of screen rows it finds the elevation of the view ray through
/// the middle of the row and blends bottom, horizon and top colours by it, as the sky material describes.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 32;

    public static void Paint(Camera camera, SkyboxMaterial sky, int width, int height)
    {
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var previous = ColorAt(forward, up, tanHalf, 0f, sky);
        for (var band = 0; band < Bands; band++)
        {
            var y0 = height * band / Bands;
            var y1 = height * (band + 1) / Bands;
            var next = ColorAt(forward, up, tanHalf, (band + 1) / (float)Bands, sky);
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, previous, next);
            previous = next;
        }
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
