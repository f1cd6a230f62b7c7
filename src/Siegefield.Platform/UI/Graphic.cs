using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>
/// Something an interface element draws (an <see cref="Image"/> or a <see cref="Text"/>). Its rectangle is its object's
/// <see cref="UI.RectTransform"/>; what the renderer draws is its <see cref="Color"/> times the tint of the selectable
/// that targets it times the alpha of the canvas groups above it (see <see cref="EventSystem.DrawItems"/>).
/// A graphic with <see cref="RaycastTarget"/> catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The graphic's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so does not reach what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    public Selectable? TintSource { get; internal set; }

    /// <summary>The rect transform of the graphic's object, or null when it has none.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The rectangle the graphic covers (see <see cref="UI.RectTransform.ScreenRect"/>).</summary>
    public Rect ScreenRect => UI.RectTransform.RectOf(Transform);

    /// <summary>The colour tint from <see cref="TintSource"/>'s current state (white when none).</summary>
    public Color CurrentTint => TintSource is { } source && source.IsActiveAndEnabled ? source.CurrentTint : Color.White;
}
