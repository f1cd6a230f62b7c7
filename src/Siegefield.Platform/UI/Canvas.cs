using System.Numerics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>
/// The root of a piece of interface. Every object below it with a <see cref="RectTransform"/> is laid out inside it, and
/// its graphics are drawn and hit-tested in hierarchy order (later siblings on top). Canvases are ordered by
/// <see cref="SortOrder"/>, then by the order they were enabled. A screen-space canvas covers the screen and is laid out
/// in reference units (1280×720 by default) that <see cref="ScaleFactor"/> turns into pixels; a world-space canvas is a
/// panel of <see cref="WorldSize"/> canvas pixels placed by its transform, <see cref="PixelsPerUnit"/> pixels to a world unit.
/// A canvas below another canvas is nested: it is laid out by its own rect transform inside its parent, scaled like its
/// root, and sorted by its own <see cref="SortOrder"/> (a dropdown's open list uses this to draw over everything).
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private RenderMode _renderMode;

    /// <summary>Screen space (the default) or world space; world-space canvases draw before every screen-space one.</summary>
    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
            {
                return;
            }

            _renderMode = value;
            Changed();
        }
    }

    /// <summary>Drawing order among canvases of one render mode: higher draws later, on top, and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            Changed();
        }
    }

    /// <summary>How a screen-space canvas scales.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the interface is designed at, in reference units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales by the screen's width, 1 by its height, values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per reference unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Size of a world-space canvas in canvas pixels.</summary>
    public Vector2 WorldSize { get; set; } = new(100f, 100f);

    /// <summary>Canvas pixels per world unit of a world-space canvas.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The point of a world-space canvas that sits at its transform's position ((0, 0) top left, (1, 1) bottom right).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The camera through which the pointer hits a world-space canvas; without one the pointer passes through it.</summary>
    public IScreenProjection? WorldCamera { get; set; }

    /// <summary>True when another canvas lies above this one in the hierarchy.</summary>
    public bool IsNested => FindParentCanvas() != null;

    /// <summary>The canvas at the top of this one's nesting (itself when not nested).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c != null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>
    /// Screen pixels per reference unit for a screen-space canvas, from the current screen size; 1 for a world-space one.
    /// A nested canvas reports its root's.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == RenderMode.WorldSpace)
            {
                return 1f;
            }

            if (root.ScaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                return root.ConstantScaleFactor;
            }

            var input = Engine.Input;
            return root.ScaleMode == CanvasScaleMode.Expand
                ? ExpandScaleFor(input.ScreenWidth, input.ScreenHeight, root.ReferenceResolution)
                : ScaleFor(input.ScreenWidth, input.ScreenHeight, root.ReferenceResolution, root.MatchWidthOrHeight);
        }
    }

    /// <summary>The scale that fits a reference resolution to a screen, blending width and height logarithmically.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float matchWidthOrHeight)
    {
        var logWidth = MathF.Log2(screenWidth / MathF.Max(1f, reference.X));
        var logHeight = MathF.Log2(screenHeight / MathF.Max(1f, reference.Y));
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    /// <summary>The scale at which a reference resolution fits a screen whole: the smaller of the two ratios.</summary>
    public static float ExpandScaleFor(float screenWidth, float screenHeight, Vector2 reference) =>
        MathF.Min(screenWidth / MathF.Max(1f, reference.X), screenHeight / MathF.Max(1f, reference.Y));

    /// <summary>
    /// The rectangle the canvas's children are laid out in: the whole screen in pixels for a screen-space root, the canvas's
    /// own pixels for a world-space root, and its rect transform's rectangle for a nested canvas.
    /// </summary>
    public Rect RootRect
    {
        get
        {
            if (FindParentCanvas() != null)
            {
                return RectTransform.RectOf(Transform);
            }

            if (RenderMode == RenderMode.WorldSpace)
            {
                return new Rect(0f, 0f, WorldSize.X, WorldSize.Y);
            }

            var input = Engine.Input;
            return new Rect(0f, 0f, input.ScreenWidth, input.ScreenHeight);
        }
    }

    /// <summary>The world position of a point given in this world-space canvas's pixels (y down from its top edge).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var root = RootCanvas;
        var size = root.WorldSize;
        var ppu = MathF.Max(1e-6f, root.PixelsPerUnit);
        var local = new Vector3((canvasPoint.X - (root.Pivot.X * size.X)) / ppu, -(canvasPoint.Y - (root.Pivot.Y * size.Y)) / ppu, 0f);
        return root.Transform.TransformPoint(local);
    }

    internal int EnableSequence { get; set; }

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsActiveAndEnabled)
            {
                return canvas;
            }
        }

        return null;
    }

    private void Changed()
    {
        if (SceneObject != null && IsActiveAndEnabled)
        {
            Engine.Ui.CanvasOrderChanged();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Ui.AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Ui.RemoveCanvas(this);
}
