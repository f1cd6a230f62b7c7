using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Platform.UI;

/// <summary>
/// A picture for the interface: a rectangle of a texture (pixels, origin top left) and, for nine-slice drawing, a border
/// kept at its size (left, top, right, bottom, in texture pixels).
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite showing a whole texture.</summary>
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, new Rect(0f, 0f, texture?.Width ?? 0, texture?.Height ?? 0), Vector4.Zero, name)
    {
    }

    /// <summary>A sprite showing part of a texture, with a nine-slice border (left, top, right, bottom).</summary>
    public Sprite(Texture2D texture, Rect rect, Vector4 border, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0f || rect.Y < 0f || rect.XMax > texture.Width || rect.YMax > texture.Height || rect.Width <= 0f || rect.Height <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), "The sprite's rectangle must lie inside its texture and not be empty.");
        }

        Texture = texture;
        TextureRect = rect;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The texture the pixels come from.</summary>
    public Texture2D Texture { get; }

    /// <summary>The part of the texture shown, in pixels from the top left.</summary>
    public Rect TextureRect { get; }

    /// <summary>The nine-slice border in texture pixels: left, top, right, bottom.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>Width in texture pixels.</summary>
    public int Width => (int)TextureRect.Width;

    /// <summary>Height in texture pixels.</summary>
    public int Height => (int)TextureRect.Height;

    /// <inheritdoc />
    public override string ToString() => Name;
}
