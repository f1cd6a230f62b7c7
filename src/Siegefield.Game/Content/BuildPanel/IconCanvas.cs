using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>
/// A tiny vector painter over a pixel buffer: filled discs, capsules, boxes and triangles with a soft edge, drawn
/// back to front. Build-button pictures are painted with it, so the game needs no image files.
/// Coordinates are in [0, 1] down the picture, y down, and in the same units across it (so a wide picture runs past 1).
/// </summary>
internal sealed class IconCanvas
{
    private readonly Texture2D _texture;
    private readonly byte[] _rgba;
    private readonly int _width;
    private readonly int _height;
    private readonly string _name;

    public IconCanvas(int size, string name)
        : this(size, size, name)
    {
    }

    public IconCanvas(int width, int height, string name)
    {
        _width = width;
        _height = height;
        _name = name;
        _texture = new Texture2D(width, height, name);
        _rgba = new byte[width * height * 4];
    }

    /// <summary>Paints a fresh canvas of the given size with <paramref name="paint"/> and makes it a sprite of the same
    /// name.</summary>
    public static Sprite Paint(int width, int height, string name, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas(width, height, name);
        paint(canvas);
        return canvas.ToSprite();
    }

    /// <summary>Hands the painted pixels to the texture and wraps it in a sprite named as the canvas.</summary>
    public Sprite ToSprite() => new(Finish(), _name);

    /// <summary>Hands the painted pixels to the texture.</summary>
    public Texture2D Finish()
    {
        _texture.SetPixels(_rgba);
        return _texture;
    }

    public void Disc(Vector2 centre, float radius, Color color) =>
        Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, color);

    public void Capsule(Vector2 a, Vector2 b, float radius, Color color) =>
        Shape(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius), p => SegmentDistance(p, a, b) - radius, color);

    public void Box(Vector2 min, Vector2 max, Color color, float round = 0f) => Shape(min, max, p =>
    {
        var centre = (min + max) * 0.5f;
        var half = ((max - min) * 0.5f) - new Vector2(round);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shape(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), p =>
    {
        // Signed distance to a triangle: negative inside.
        var inside = Side(p, a, b) >= 0 == Side(p, b, c) >= 0 && Side(p, b, c) >= 0 == Side(p, c, a) >= 0;
        var d = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        return inside ? -d : d;
    }, color);

    /// <summary>A ring (circle outline).</summary>
    public void Ring(Vector2 centre, float radius, float width, Color color)
    {
        var outer = new Vector2(MathF.Abs(radius) + (width * 0.5f));
        Shape(centre - outer, centre + outer, p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f), color);
    }

    /// <summary>
    /// Blends <paramref name="color"/> where <paramref name="signedDistance"/> (negative inside) covers a pixel, visiting
    /// only the pixels near the shape's bounds, <paramref name="min"/> to <paramref name="max"/>: a pixel centred more
    /// than half a pixel outside them is at least that far from the shape and takes none of it.
    /// </summary>
    private void Shape(Vector2 min, Vector2 max, Func<Vector2, float> signedDistance, Color color)
    {
        var pixel = 1f / _height;
        var (x0, x1) = Span(min.X, max.X, pixel, _width);
        var (y0, y1) = Span(min.Y, max.Y, pixel, _height);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var coverage = MathUtil.Clamp01(0.5f - (signedDistance(p) / pixel));
                if (coverage <= 0f)
                {
                    continue;
                }

                Blend(x, y, color, coverage * color.A);
            }
        }
    }

    // The pixels whose centres lie within a pixel of [min, max], clamped to the canvas; all of them for bounds that are
    // not numbers.
    private static (int First, int Last) Span(float min, float max, float pixel, int count)
    {
        var first = (min / pixel) - 1.5f;
        var last = (max / pixel) + 0.5f;
        if (!float.IsFinite(first) || !float.IsFinite(last))
        {
            return (0, count - 1);
        }

        return ((int)MathF.Max(0f, MathF.Floor(first)), (int)MathF.Min(count - 1, MathF.Ceiling(last)));
    }

    private void Blend(int x, int y, Color color, float alpha)
    {
        var i = ((y * _width) + x) * 4;
        var dstA = _rgba[i + 3] / 255f;
        var outA = alpha + (dstA * (1f - alpha));
        if (outA <= 0f)
        {
            return;
        }

        for (var c = 0; c < 3; c++)
        {
            var src = c == 0 ? color.R : c == 1 ? color.G : color.B;
            var dst = _rgba[i + c] / 255f;
            var value = ((src * alpha) + (dst * dstA * (1f - alpha))) / outA;
            _rgba[i + c] = (byte)(MathUtil.Clamp01(value) * 255f + 0.5f);
        }

        _rgba[i + 3] = (byte)(MathUtil.Clamp01(outA) * 255f + 0.5f);
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Coinciding ends would divide by zero, so t stays 0 and the capsule becomes a disc round
        // a.
        var t = ab.LengthSquared() < 1e-12f ? 0f : MathUtil.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + (ab * t));
    }
}
