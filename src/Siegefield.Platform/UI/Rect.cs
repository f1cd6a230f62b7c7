using System.Numerics;

namespace Siegefield.Platform.UI;

/// <summary>An axis-aligned rectangle in pixels: origin top left, y down, as the screen is.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Left edge.</summary>
    public float XMin => X;

    /// <summary>Top edge.</summary>
    public float YMin => Y;

    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Bottom edge.</summary>
    public float YMax => Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>The top left corner.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside; the left and top edges are inside, the right and bottom edges are not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>A rectangle from its edges.</summary>
    public static Rect FromEdges(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The point at normalised coordinates inside the rectangle ((0, 0) top left, (1, 1) bottom right).</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + (Width * normalised.X), Y + (Height * normalised.Y));
}
