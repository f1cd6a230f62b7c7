using System.Numerics;
using Siegefield.Game.Content.Texts;
using Siegefield.Game.Services;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Scenes;

/// <summary>Small builders for screen interface pieces, in the game's one style: rounded panels, a bold face for
/// titles and numbers, a regular face for text.</summary>
internal static class ScreenUi
{
    // Anchor and pivot points of a parent's rectangle: (0, 0) is its top left, (1, 1) its bottom right.
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Color PanelColor = new(0.09f, 0.11f, 0.15f, 0.86f);
    public static readonly Color CardColor = new(0.13f, 0.15f, 0.20f, 0.97f);
    public static readonly Color ButtonColor = new(0.24f, 0.29f, 0.38f);
    public static readonly Color TextColor = new(0.96f, 0.95f, 0.91f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// The interface's buttons lighten under the pointer and darken when pressed: the default tints only darken a
    /// little, which a dark button hardly shows. A button that was last clicked looks as at rest.
    /// </summary>
    public static readonly ColorBlock ButtonTints = ColorBlock.Default with
    {
        Highlighted = new Color(1.3f, 1.3f, 1.3f),
        Pressed = new Color(0.75f, 0.75f, 0.75f),
        Selected = Color.White,
    };

    /// <summary>
    /// A screen-space canvas at the 1280×720 reference, scaled so the whole layout fits the window: on a narrower window
    /// (4:3) the build row would otherwise run over the tactic buttons, on a wider one the top bar into the bottom row.
    /// </summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.ScaleMode = CanvasScaleMode.Expand;
        });
        return canvas;
    }

    /// <summary>An object placed at an anchor point of its parent, with its pivot at the same point.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, parent.Transform);
        node.AddComponent<RectTransform>(r => r.Place(anchor, position, size));
        return node;
    }

    /// <summary>An object stretched over its whole parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent.Transform);
        node.AddComponent<RectTransform>(r => r.Stretch());
        return node;
    }

    public static Image Panel(SceneObject node, Color color, float cornerRadius = 10f, bool catchesPointer = true) =>
        node.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.RaycastTarget = catchesPointer;
        });

    /// <summary>A text label; a fixed caption of the interface (see <see cref="InterfaceTexts"/>) follows the current language.</summary>
    public static Text Label(SceneObject node, string text, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = node.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Bold = bold;
            t.Color = TextColor;
        });
        if (InterfaceTexts.KeyOf(text) is { } key)
        {
            node.AddComponent<LocalizedText>(l => l.key = key);
        }

        return label;
    }

    /// <summary>A text object stretched over its parent.</summary>
    public static Text FillLabel(string name, SceneObject parent, string text, int fontSize, bool bold = false) =>
        Label(Fill(name, parent), text, fontSize, TextAnchor.MiddleCenter, bold);

    /// <summary>A rounded button whose first descendant is its label.</summary>
    public static SceneObject Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, int fontSize = 22)
    {
        var node = Node(name, parent, anchor, position, size);
        var image = Panel(node, ButtonColor, 8f);
        node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ButtonTints;
            b.OnClick.AddListener(onClick);
        });
        FillLabel("Label", node, caption, fontSize, bold: true);
        return node;
    }

    /// <summary>A horizontal bar: a dark frame with a filled image of the given colour inside.</summary>
    public static SceneObject Bar(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool fromRight)
    {
        var frame = Node(name + " frame", parent, anchor, position, size);
        Panel(frame, new Color(0f, 0f, 0f, 0.6f), 6f, catchesPointer: false);
        var bar = new SceneObject(name, frame.Transform);
        bar.AddComponent<RectTransform>(r => r.Stretch(3f));
        bar.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = fromRight ? 1 : 0;
            i.RaycastTarget = false;
        });
        return bar;
    }
}
