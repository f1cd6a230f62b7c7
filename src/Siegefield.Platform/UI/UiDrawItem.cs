using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.UI;

/// <summary>
/// One graphic as the renderer draws it this frame: its rectangle (screen pixels, or canvas pixels of a world-space
/// <see cref="Canvas"/>, placed with <see cref="Canvas.CanvasToWorld"/>), its effective colour (own colour × state
/// tint × canvas-group alpha), the combined group <see cref="Alpha"/> (for its outline), the outline to draw around it
/// if any, and the canvas scale (reference units to pixels: font sizes, corner radii, outline distances).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Rect Rect, Color Color, float Alpha, Outline? Outline, float Scale, bool BlocksRaycasts);
