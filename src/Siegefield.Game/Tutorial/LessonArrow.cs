using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Tutorial;

/// <summary>
/// A lesson's arrow. With a target it stands just above that control, its tip pointing down at it, wherever the
/// control is laid out (build buttons are made and arranged only after the battle starts), and hides while the
/// control is not shown; without one it stays where the scene placed it. Either way it bobs along its own direction, so it catches the eye. It never catches
/// the pointer: the control under it, and the field, stay pressable.
/// </summary>
public sealed class LessonArrow : Component
{
    /// <summary>The control pointed at, when the scene has it at hand; else see <see cref="targetName"/>. It may lie on
    /// a world-space canvas that a camera shows, while the arrow itself is on the screen.</summary>
    public RectTransform? target;

    /// <summary>The control pointed at, as the name of an object and, optionally, a child path below it
    /// ("Character buttons" and "0"), for a control made later than the arrow; empty, with no <see cref="target"/>,
    /// for an arrow that stays in place.</summary>
    public string targetName = string.Empty;

    /// <summary>Child path below <see cref="targetName"/>; empty for the object itself.</summary>
    public string targetChild = string.Empty;

    /// <summary>Reference pixels between the arrow's tip and the control.</summary>
    public float gap = 4f;

    /// <summary>The direction the arrow points, in screen terms (y down); its bob runs along it.</summary>
    public Vector2 direction = new(0f, 1f);

    /// <summary>How far the bob carries the arrow, in reference pixels.</summary>
    public float bobDistance = 12f;

    /// <summary>Bobs per second.</summary>
    public float bobRate = 1.6f;

    private RectTransform _rect = null!;
    private Image? _image;
    private Vector2 _home;
    private RectTransform? _parent;
    private RectTransform? _target;

    /// <summary>The control the arrow found to point at, or null while it has none.</summary>
    public RectTransform? Target => _target.Exists() ? _target : null;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>()!;
        _image = GetComponent<Image>();
        _home = _rect.AnchoredPosition;
        _parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        // A smooth back-and-forth towards the tip, in real time so it keeps moving in a frozen battle.
        var phase = GameTime.UnscaledTime * bobRate * MathF.Tau;
        var bob = direction * (bobDistance * 0.5f * (1f - MathF.Cos(phase)));
        if (targetName.Length == 0 && target == null)
        {
            _rect.AnchoredPosition = _home + bob;
            return;
        }

        var control = FindTarget();
        var pointing = control != null && _parent != null && _rect.Canvas != null;
        if (_image != null && _image.Enabled != pointing)
        {
            // An arrow at nothing (the build panel folded away) would only mislead.
            _image.Enabled = pointing;
        }

        if (!pointing || _rect.Canvas is not { } canvas)
        {
            return;
        }

        // The tip sits at the pivot, the middle of the arrow's bottom edge: placed at the control's top centre, and the
        // bob lifts it off and brings it back.
        if (!TopCentreOnScreen(control!, out var top))
        {
            return;
        }

        var scale = canvas.ScaleFactor;
        var parentRect = _parent!.ScreenRect;
        var tip = top - parentRect.Position;
        _rect.AnchorMin = Vector2.Zero;
        _rect.AnchorMax = Vector2.Zero;
        _rect.Pivot = new Vector2(0.5f, 1f);
        _rect.AnchoredPosition = (tip / scale) - new Vector2(0f, gap) - bob;
    }

    /// <summary>Where the middle of the control's top edge shows on the screen; a control on a world-space canvas (the
    /// map's location buttons lie on the ground) is projected through that canvas's camera.</summary>
    private static bool TopCentreOnScreen(RectTransform control, out Vector2 screen)
    {
        var rect = control.ScreenRect;
        var point = new Vector2(rect.Center.X, rect.Y);
        var root = control.Canvas?.RootCanvas;
        if (root == null || root.RenderMode == RenderMode.ScreenSpace)
        {
            screen = point;
            return true;
        }

        // Above the control's middle as the camera shows it, at the height of its top edge.
        screen = default;
        var camera = root.WorldCamera;
        if (camera == null || !camera.WorldToScreen(root.CanvasToWorld(point), out var top) || !camera.WorldToScreen(root.CanvasToWorld(rect.Center), out var middle))
        {
            return false;
        }

        screen = new Vector2(middle.X, top.Y);
        return true;
    }

    private RectTransform? FindTarget()
    {
        if (_target.Exists() && _target!.SceneObject.ActiveInHierarchy)
        {
            return _target;
        }

        _target = null;
        if (target != null)
        {
            _target = target.Exists() && target.SceneObject.ActiveInHierarchy ? target : null;
            return _target;
        }

        var found = SceneObject.Find(targetName);
        if (found == null)
        {
            return null;
        }

        var transform = targetChild.Length == 0 ? found.Transform : found.Transform.Find(targetChild);
        _target = transform != null && transform.SceneObject.ActiveInHierarchy ? transform.SceneObject.GetComponent<RectTransform>() : null;
        return _target;
    }
}
