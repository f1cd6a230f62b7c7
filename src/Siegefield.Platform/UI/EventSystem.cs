using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.UI;

/// <summary>
/// Keeps the interface's canvases in drawing order, lays them out, hit-tests the pointer and dispatches presses,
/// clicks, drags and value changes. Every frame, right after the input snapshot and before any frame tick, it finds
/// the topmost graphic under the pointer that catches it (screen-space canvases by sort order, then hierarchy order,
/// later siblings on top; world-space canvases after them), and then: a press goes to the nearest
/// <see cref="IPointerDownHandler"/> at or above it and selects the control pressed (pressing anything else clears the
/// selection); a release over the same element clicks it; moving with the button held drags the
/// <see cref="IDragHandler"/> pressed. The renderer reads <see cref="DrawItems"/> after calling <see cref="Refresh"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly List<Canvas> _canvases = new(16);
    private readonly PointerEventData _pointer = new();
    private UiDrawItem[] _items = new UiDrawItem[256];
    private int _itemCount;
    private bool _orderDirty;
    private int _enableCounter;
    private Graphic? _hovered;
    private Selectable? _currentSelected;
    private bool _pressActive;
    private bool _eligibleForClick;
    private SceneObject? _pressed;
    private IDragHandler? _dragHandler;

    /// <summary>The running engine's event system.</summary>
    public static EventSystem Current => Engine.Current.Ui;

    /// <summary>Measures text for layout and best fit; the desktop sets one backed by its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Pixels the pointer must move after a press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when, this frame, the pointer is over a graphic that catches it: taps there are not meant for the world.</summary>
    public bool IsPointerOverUI => _hovered != null;

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public Graphic? HoveredGraphic => _hovered.Exists() ? _hovered : null;

    /// <summary>The object of <see cref="HoveredGraphic"/>, or null.</summary>
    public SceneObject? Hovered => HoveredGraphic?.SceneObject;

    /// <summary>The control pressed last (the classic "current selection"); pressing empty space or a non-selectable clears it.</summary>
    public Selectable? CurrentSelected
    {
        get => _currentSelected.Exists() ? _currentSelected : null;
        set => _currentSelected = value;
    }

    /// <summary>The enabled canvases in drawing order (sort order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The graphics of the last <see cref="Refresh"/> in drawing order: canvas by canvas, each in hierarchy order.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => _items.AsSpan(0, _itemCount);

    /// <summary>
    /// Lays out every enabled canvas and rebuilds <see cref="DrawItems"/> with current rectangles, colours and tints.
    /// Runs at the start of every frame; the renderer calls it again before drawing so changes made by the frame show at once.
    /// Allocates nothing once its buffers have grown.
    /// </summary>
    public void Refresh()
    {
        SortCanvases();
        _itemCount = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var root = canvas.RootCanvas;
            var group = CanvasGroup.Combined(canvas.SceneObject);
            var state = new WalkState(root, canvas.RootRect, root.ScaleFactor, group.Alpha, group.BlocksRaycasts);
            AddGraphics(canvas.SceneObject, state);
            VisitChildren(canvas.Transform, state);
        }
    }

    /// <summary>The topmost graphic at a screen point that catches the pointer, using the last <see cref="Refresh"/>; null over empty space.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = _itemCount - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (item.Canvas.RenderMode == RenderMode.ScreenSpace && IsHit(item) && item.Rect.Contains(screen))
            {
                return item.Graphic;
            }
        }

        for (var i = _itemCount - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (item.Canvas.RenderMode == RenderMode.WorldSpace && IsHit(item) && HitsWorldRect(item, screen))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    /// <summary>Clicks at the centre of an element now (see <see cref="ClickAt"/>), as the built-in player presses a button.</summary>
    public Graphic? Click(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rect = element.GetComponent<RectTransform>() ?? throw new ArgumentException("The element has no rect transform.", nameof(element));
        return ClickAt(UiTesting.ScreenCentre(rect));
    }

    /// <summary>
    /// Clicks at a screen point now, as a person would: lays out, hit-tests, presses and releases through the same dispatch
    /// as the pointer (selection, pointer-down and -up handlers, click). For the built-in player and tests. Returns the
    /// graphic that was hit, or null.
    /// </summary>
    public Graphic? ClickAt(Vector2 screen)
    {
        if (_pressActive)
        {
            // A press of the real pointer in progress is cut short, as if it had been released where the click happens.
            Release(screen, null);
        }

        Refresh();
        var hit = Raycast(screen);
        _pointer.Delta = Vector2.Zero;
        Press(screen, hit);
        Release(screen, hit);
        return hit;
    }

    internal void Step(float deltaTime)
    {
        _ = deltaTime;
        var input = Engine.Current.Input;
        Refresh();
        var position = input.PointerPosition;
        _hovered = Raycast(position);
        _pointer.Delta = input.PointerDelta;
        if (input.GetPointerButtonDown(0))
        {
            Press(position, _hovered);
        }
        else if (_pressActive && input.GetPointerButton(0))
        {
            Move(position, _hovered);
        }
        else if (_pressActive)
        {
            Release(position, _hovered);
        }

        if (input.Wheel != 0f && FindHandler<IScrollHandler>(_hovered?.SceneObject) is { } scroll)
        {
            _pointer.Position = position;
            _pointer.Hit = _hovered;
            _pointer.ScrollDelta = input.Wheel;
            Call(scroll, _pointer, static (h, d) => h.OnScroll(d), "OnScroll");
        }
    }

    internal bool IsHovering(Selectable selectable) =>
        _hovered != null && _hovered.Exists() && _hovered.Transform.IsChildOf(selectable.Transform);

    internal bool IsPressing(SceneObject sceneObject) => _pressActive && _pressed == sceneObject;

    internal void AddCanvas(Canvas canvas)
    {
        if (ReferenceList.Contains(_canvases, canvas))
        {
            return;
        }

        canvas.EnableSequence = ++_enableCounter;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => ReferenceList.RemoveFirst(_canvases, canvas);

    internal void CanvasOrderChanged() => _orderDirty = true;

    private void Press(Vector2 position, Graphic? hit)
    {
        var data = _pointer;
        data.Position = position;
        data.PressPosition = position;
        data.Hit = hit;
        data.Dragging = false;
        data.UseDragThreshold = true;
        _pressActive = true;
        _eligibleForClick = true;
        var target = hit?.SceneObject;
        if (FindHandler<Selectable>(target) != CurrentSelected)
        {
            _currentSelected = null;
        }

        var down = FindHandler<IPointerDownHandler>(target);
        _pressed = (down as Component)?.SceneObject ?? (FindHandler<IPointerClickHandler>(target) as Component)?.SceneObject;
        data.PointerPress = _pressed;
        if (down != null)
        {
            Call(down, data, static (h, d) => h.OnPointerDown(d), "OnPointerDown");
        }
        _dragHandler = FindHandler<IDragHandler>(target);
        if (_dragHandler != null)
        {
            Call(_dragHandler, data, static (h, d) => h.OnInitializePotentialDrag(d), "OnInitializePotentialDrag");
        }
    }

    private void Move(Vector2 position, Graphic? hit)
    {
        var data = _pointer;
        data.Position = position;
        data.Hit = hit;
        if (_dragHandler is not Component { IsActiveAndEnabled: true } || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || Vector2.Distance(position, data.PressPosition) >= DragThreshold))
        {
            data.Dragging = true;
            Call(_dragHandler, data, static (h, d) => h.OnBeginDrag(d), "OnBeginDrag");
            var dragObject = ((Component)_dragHandler).SceneObject;
            if (_pressed != null && _pressed != dragObject)
            {
                // Dragging something else (a list under a button) cancels the press: no click on release.
                SendPointerUp(_pressed, data);
                _pressed = null;
                data.PointerPress = null;
                _eligibleForClick = false;
            }
        }

        if (data.Dragging && _dragHandler is Component { IsActiveAndEnabled: true })
        {
            Call(_dragHandler, data, static (h, d) => h.OnDrag(d), "OnDrag");
        }
    }

    private void Release(Vector2 position, Graphic? hit)
    {
        var data = _pointer;
        data.Position = position;
        data.Hit = hit;
        var pressed = _pressed;
        if (pressed != null && pressed.Exists())
        {
            SendPointerUp(pressed, data);
            var click = FindHandler<IPointerClickHandler>(hit?.SceneObject);
            if (_eligibleForClick && click is Component clickComponent && clickComponent.SceneObject == pressed)
            {
                Call(click, data, static (h, d) => h.OnPointerClick(d), "OnPointerClick");
            }
        }

        if (data.Dragging && _dragHandler is Component { IsActiveAndEnabled: true })
        {
            Call(_dragHandler, data, static (h, d) => h.OnEndDrag(d), "OnEndDrag");
        }

        _pressActive = false;
        _pressed = null;
        _dragHandler = null;
        data.PointerPress = null;
        data.Dragging = false;
    }

    private static void SendPointerUp(SceneObject target, PointerEventData data)
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.ComponentAt(i);
            if (component is IPointerUpHandler handler && component.IsActiveAndEnabled)
            {
                Call(handler, data, static (h, d) => h.OnPointerUp(d), "OnPointerUp");
            }
        }
    }

    /// <summary>Runs one handler; like every component callback, a fault is logged and the frame goes on (tests rethrow it).</summary>
    private static void Call<T>(T handler, PointerEventData data, Action<T, PointerEventData> call, string phase) where T : class
    {
        try
        {
            call(handler, data);
        }
        catch (Exception exception) when (!Engine.Current.RethrowComponentErrors)
        {
            var name = (handler as Component)?.SceneObject?.Name ?? "?";
            Log.Error($"{handler.GetType().Name}.{phase} on \"{name}\" failed: {exception}");
        }
    }

    /// <summary>The first enabled component of a kind on an object or its nearest ancestor that has one.</summary>
    private static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var owner = t.SceneObject;
            for (var i = 0; i < owner.ComponentCount; i++)
            {
                var component = owner.ComponentAt(i);
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static bool IsHit(in UiDrawItem item) => item.BlocksRaycasts && item.Graphic.RaycastTarget;

    private static bool HitsWorldRect(in UiDrawItem item, Vector2 screen)
    {
        var camera = item.Canvas.WorldCamera;
        var rect = item.Rect;
        if (camera == null
            || !camera.WorldToScreen(item.Canvas.CanvasToWorld(new Vector2(rect.XMin, rect.YMin)), out var a)
            || !camera.WorldToScreen(item.Canvas.CanvasToWorld(new Vector2(rect.XMax, rect.YMin)), out var b)
            || !camera.WorldToScreen(item.Canvas.CanvasToWorld(new Vector2(rect.XMax, rect.YMax)), out var c)
            || !camera.WorldToScreen(item.Canvas.CanvasToWorld(new Vector2(rect.XMin, rect.YMax)), out var d))
        {
            return false;
        }

        // The projected rectangle is a convex quad: inside when the point is on the same side of all four edges.
        var s1 = Cross(b - a, screen - a);
        var s2 = Cross(c - b, screen - b);
        var s3 = Cross(d - c, screen - c);
        var s4 = Cross(a - d, screen - d);
        return (s1 >= 0f && s2 >= 0f && s3 >= 0f && s4 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f && s4 <= 0f);
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private void SortCanvases()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }

    // World-space canvases belong to the scene, under the screen's own interface: they draw first, whatever their
    // sort order (a unit's health bar or a banner over the gate must not cover a card or a button), as the hit test
    // already tries the screen's canvases first.
    private static bool Before(Canvas a, Canvas b)
    {
        var aInWorld = a.RenderMode == RenderMode.WorldSpace;
        if (aInWorld != (b.RenderMode == RenderMode.WorldSpace))
        {
            return aInWorld;
        }

        return a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);
    }

    private void VisitChildren(Transform node, in WalkState state)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), state);
        }
    }

    private void Visit(Transform node, WalkState state)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < sceneObject.ComponentCount; i++)
        {
            var component = sceneObject.ComponentAt(i);
            if ((component.Flags & ComponentFlags.Removed) != 0)
            {
                continue;
            }

            switch (component)
            {
                case Canvas { IsActiveAndEnabled: true }:
                    // A nested canvas is drawn in its own place in the canvas order.
                    return;
                case RectTransform rect:
                    state.Rect = rect.Layout(state.Rect, state.Scale);
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                    break;
            }
        }

        AddGraphics(sceneObject, state);
        VisitChildren(node, state);
    }

    private void AddGraphics(SceneObject sceneObject, in WalkState state)
    {
        Outline? outline = null;
        for (var i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.ComponentAt(i) is Outline { IsActiveAndEnabled: true } found)
            {
                outline = found;
                break;
            }
        }

        for (var i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.ComponentAt(i) is not Graphic { IsActiveAndEnabled: true } graphic)
            {
                continue;
            }

            var color = graphic.Color * graphic.CurrentTint;
            color = color with { A = color.A * state.Alpha };
            if (_itemCount == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }

            _items[_itemCount++] = new UiDrawItem(graphic, state.Root, state.Rect, color, state.Alpha, outline, state.Scale, state.BlocksRaycasts);
        }
    }

    private record struct WalkState(Canvas Root, Rect Rect, float Scale, float Alpha, bool BlocksRaycasts);
}
