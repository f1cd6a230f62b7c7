using System.Numerics;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Where world points land on a render target of a given size, in pixels from its lower left corner (as OpenGL
/// counts them), and the clip-space remapping that draws a group into a slot of the impostor atlas pixel for pixel
/// as it would land on the target.
/// </summary>
internal readonly struct ScreenProjection(Matrix4x4 viewProjection, int width, int height)
{
    // Points closer to the camera plane than this (in clip w) count as behind it.
    private const float NearestW = 1e-3f;

    public Matrix4x4 ViewProjection { get; } = viewProjection;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// The pixel <paramref name="world"/> lands on, its depth from the camera (clip w) and its depth as the depth
    /// buffer takes it (clip z over w); false when it is behind the camera.
    /// </summary>
    public bool ToPixels(Vector3 world, out Vector2 pixel, out float depth, out float ndcZ)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W < NearestW)
        {
            pixel = default;
            ndcZ = 0f;
            return false;
        }

        var inverse = 1f / clip.W;
        pixel = new Vector2((clip.X * inverse + 1f) * 0.5f * Width, (clip.Y * inverse + 1f) * 0.5f * Height);
        ndcZ = clip.Z * inverse;
        return true;
    }

    /// <summary>
    /// The whole pixels covering the box from <paramref name="min"/> to <paramref name="max"/> on the target, with a
    /// pixel to spare on every side; false when part of it is behind the camera.
    /// </summary>
    public bool PixelRect(Vector3 min, Vector3 max, out int x, out int y, out int w, out int h)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        x = y = w = h = 0;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) != 0 ? max.X : min.X, (corner & 2) != 0 ? max.Y : min.Y, (corner & 4) != 0 ? max.Z : min.Z);
            if (!ToPixels(point, out var pixel, out _, out _))
            {
                return false;
            }

            low = Vector2.Min(low, pixel);
            high = Vector2.Max(high, pixel);
        }

        x = (int)MathF.Floor(low.X) - 1;
        y = (int)MathF.Floor(low.Y) - 1;
        w = (int)MathF.Ceiling(high.X) + 1 - x;
        h = (int)MathF.Ceiling(high.Y) + 1 - y;
        return true;
    }

    /// <summary>
    /// Scale (x, y) and offset (z, w) that, applied to clip x and y as <c>xy · scale + offset · w</c>, draw into an atlas
    /// of <paramref name="atlasWidth"/>×<paramref name="atlasHeight"/> what lands on target pixel p at atlas pixel
    /// p + (<paramref name="shiftX"/>, <paramref name="shiftY"/>): the same pixel centres sample the same geometry.
    /// </summary>
    public Vector4 SlotRemap(int shiftX, int shiftY, int atlasWidth, int atlasHeight) => new(
        Width / (float)atlasWidth,
        Height / (float)atlasHeight,
        ((Width + (2f * shiftX)) / atlasWidth) - 1f,
        ((Height + (2f * shiftY)) / atlasHeight) - 1f);

    /// <summary>The remapping that leaves clip space as it is.</summary>
    public static Vector4 NoRemap => new(1f, 1f, 0f, 0f);
}
