using System.Numerics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle. All coordinates follow the screen: (0, 0) is the top
/// left, x grows right and y grows down, so an anchor or pivot of (0, 0) is the parent's or the element's top left corner
/// and (1, 1) its bottom right. The anchors mark a region of the parent (equal anchors make a point, different ones
/// stretch); <see cref="SizeDelta"/> is the size added to that region, and <see cref="AnchoredPosition"/> moves the
/// element's <see cref="Pivot"/> from the pivot's point of the anchor region. Offsets and sizes are in canvas reference
/// units, multiplied by the canvas's scale factor on screen. The object's plain transform position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Top left of the anchor region as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom right of the anchor region as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's own reference point as fractions of its size ((0, 0) top left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its point of the anchor region, in reference units (y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchor region, in reference units: the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the element's top left corner from the anchor region's top left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Offset of the element's bottom right corner from the anchor region's bottom right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>Anchors at one point of the parent with the pivot at the same point, a size and an offset: the usual placement of a widget.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretches over the whole parent, inset by a margin in reference units on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>
    /// The element's rectangle: screen pixels on a screen-space canvas, canvas pixels on a world-space one. Computed from
    /// the parent chain now, so it is current even before the event system's next refresh.
    /// </summary>
    public Rect ScreenRect => RectOf(Transform);

    /// <summary>The canvas this element belongs to (the nearest enabled one above or on it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas != null && canvas.IsActiveAndEnabled)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>Lays this element out inside a parent rectangle at a scale (pixels per reference unit).</summary>
    public Rect Layout(Rect parent, float scale)
    {
        var regionMinX = parent.X + (parent.Width * AnchorMin.X);
        var regionMinY = parent.Y + (parent.Height * AnchorMin.Y);
        var regionMaxX = parent.X + (parent.Width * AnchorMax.X);
        var regionMaxY = parent.Y + (parent.Height * AnchorMax.Y);
        var width = regionMaxX - regionMinX + (SizeDelta.X * scale);
        var height = regionMaxY - regionMinY + (SizeDelta.Y * scale);
        var pivotX = regionMinX + ((regionMaxX - regionMinX) * Pivot.X) + (AnchoredPosition.X * scale);
        var pivotY = regionMinY + ((regionMaxY - regionMinY) * Pivot.Y) + (AnchoredPosition.Y * scale);
        return new Rect(pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }

    /// <summary>The rectangle of any object under a canvas: its rect transform laid out in its parent's, or its parent's when it has none.</summary>
    internal static Rect RectOf(Transform transform)
    {
        var scale = 1f;
        for (var t = transform; t != null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsActiveAndEnabled)
            {
                scale = canvas.ScaleFactor;
                break;
            }
        }

        return RectOf(transform, scale);
    }

    private static Rect RectOf(Transform transform, float scale)
    {
        var canvas = transform.SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsActiveAndEnabled && canvas.FindParentCanvas() == null)
        {
            return canvas.RootRect;
        }

        var parent = transform.Parent;
        if (parent == null)
        {
            return new Rect(0f, 0f, Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);
        }

        var parentRect = RectOf(parent, scale);
        var own = transform.SceneObject.GetComponent<RectTransform>();
        return own == null ? parentRect : own.Layout(parentRect, scale);
    }
}
