using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// A camera's view as the sky sees it: where its rays through the screen go, and how far it draws. It tells which
/// bands of screen rows a declared floor hides completely, so the sky is not painted there.
/// </summary>
internal readonly record struct SkyView(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, float TanHalf, float Aspect, float Near, float Far)
{
    // Corners of a band must lie this far inside the floor, against rounding in the rays.
    private const float Margin = 0.01f;

    /// <summary>The view of <paramref name="camera"/> on a screen of <paramref name="aspect"/> (width over height).</summary>
    public static SkyView Of(Camera camera, float aspect) => new(
        camera.Transform.Position,
        camera.Transform.Forward,
        camera.Transform.Up,
        camera.Transform.Right,
        MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f),
        aspect,
        camera.NearClip,
        camera.FarClip);

    /// <summary>
    /// True when <paramref name="floor"/> hides every pixel of the screen rows from <paramref name="ndcBottom"/> to
    /// <paramref name="ndcTop"/> (−1 the bottom of the screen, 1 its top). The rays through the band's four corners
    /// must meet the floor from above, inside it and within the drawn depths: the band then shows the part of the
    /// floor between those points, and the floor is convex.
    /// </summary>
    public bool FloorHidesBand(in OpaqueFloor floor, float ndcBottom, float ndcTop) =>
        FloorHides(floor, -1f, ndcBottom) && FloorHides(floor, 1f, ndcBottom) && FloorHides(floor, -1f, ndcTop) && FloorHides(floor, 1f, ndcTop);

    private bool FloorHides(in OpaqueFloor floor, float ndcX, float ndcY)
    {
        var above = Position.Y - floor.Height;
        // The ray's length along the view direction is one, so the distance to the hit is also its depth.
        var ray = Forward + (Right * (TanHalf * Aspect * ndcX)) + (Up * (TanHalf * ndcY));
        if (above <= 0f || ray.Y >= 0f)
        {
            return false;
        }

        var depth = above / -ray.Y;
        if (depth < Near || depth > Far * (1f - Margin))
        {
            return false;
        }

        var hit = Position + (ray * depth);
        var inner = new OpaqueFloor(floor.Height, floor.Min + new Vector2(Margin), floor.Max - new Vector2(Margin));
        return inner.Contains(hit.X, hit.Z);
    }
}
