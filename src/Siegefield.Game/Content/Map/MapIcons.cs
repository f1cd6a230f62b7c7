using System.Numerics;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Map;

/// <summary>The map screen's small pictures: the star of the star count, the padlock of a locked zone, the zone arrows
/// and the selection ring's glow. Painted once per process.</summary>
public static class MapIcons
{
    private const int Size = 64;
    private static Sprite? _star;
    private static Sprite? _lock;
    private static Sprite? _left;
    private static Sprite? _right;

    /// <summary>A gold five-pointed star.</summary>
    public static Sprite Star => _star ??= IconCanvas.Paint(Size, Size, "Star icon", c =>
    {
        var gold = Color.FromHex(0xF5C542);
        var centre = new Vector2(0.5f, 0.54f);
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? 0.46f : 0.19f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        for (var i = 0; i < 10; i += 2)
        {
            c.Triangle(centre, points[(i + 9) % 10], points[i], gold);
            c.Triangle(centre, points[i], points[i + 1], gold);
        }
    });

    /// <summary>A padlock.</summary>
    public static Sprite Lock => _lock ??= IconCanvas.Paint(Size, Size, "Lock icon", c =>
    {
        c.Ring(new Vector2(0.5f, 0.36f), 0.19f, 0.09f, Color.FromHex(0xC9CED6));
        c.Box(new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.9f), Color.FromHex(0xE0A93A), round: 0.06f);
        c.Disc(new Vector2(0.5f, 0.6f), 0.07f, Color.FromHex(0x3A2A10));
        c.Box(new Vector2(0.47f, 0.6f), new Vector2(0.53f, 0.76f), Color.FromHex(0x3A2A10));
    });

    /// <summary>An arrow pointing left.</summary>
    public static Sprite ArrowLeft => _left ??= IconCanvas.Paint(Size, Size, "Arrow left", c => c.Triangle(new Vector2(0.28f, 0.5f), new Vector2(0.7f, 0.18f), new Vector2(0.7f, 0.82f), Color.White));

    /// <summary>An arrow pointing right.</summary>
    public static Sprite ArrowRight => _right ??= IconCanvas.Paint(Size, Size, "Arrow right", c => c.Triangle(new Vector2(0.72f, 0.5f), new Vector2(0.3f, 0.18f), new Vector2(0.3f, 0.82f), Color.White));

}
