using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>
/// The base of every control: interactable flag, the tint of its target graphic by state (normal, highlighted under the
/// pointer, pressed, selected, disabled) and selection on press. A press on an interactable control makes it the event
/// system's <see cref="EventSystem.CurrentSelected"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    /// <summary>Whether the control responds to the pointer; a disabled control still catches it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state; when unset at wake-up, the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value)
            {
                return;
            }

            if (_targetGraphic != null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }

            _targetGraphic = value;
            if (value != null)
            {
                value.TintSource = this;
            }
        }
    }

    /// <summary>Shorthand for the target graphic as an image (null when it is something else).</summary>
    public Image? Image => _targetGraphic as Image;

    /// <summary>True when the control is enabled, interactable, and every canvas group above it allows interaction.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && Interactable && CanvasGroup.Combined(SceneObject).Interactable;

    /// <summary>The current visual state.</summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            var ui = Engine.Ui;
            var hovered = ui.IsHovering(this);
            if (hovered && ui.IsPressing(SceneObject))
            {
                return SelectionState.Pressed;
            }

            if (hovered)
            {
                return SelectionState.Highlighted;
            }

            return ui.CurrentSelected == this ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>The tint the target graphic is drawn with now.</summary>
    public Color CurrentTint => Colors.For(State);

    /// <inheritdoc />
    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (Engine.Ui.CurrentSelected == this)
        {
            Engine.Ui.CurrentSelected = null;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => TargetGraphic = null;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable())
        {
            Engine.Ui.CurrentSelected = this;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData data)
    {
    }
}
