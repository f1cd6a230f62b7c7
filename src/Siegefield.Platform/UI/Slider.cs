using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider
/// (screen-space canvases). It shows the value by anchoring <see cref="FillRect"/> from the start up to the value and
/// <see cref="HandleRect"/> at the value; both move within their parent's rectangle, which is also the track the pointer
/// is measured against (the slider's own rectangle when neither is set).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever the value changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The smallest value.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    /// <summary>The largest value.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, in [0, 1].</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_minValue, _maxValue, _value);
        set => Value = MathUtil.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The bar that grows with the value, or null.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob placed at the value, or null.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (loading stored settings into the control).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        FollowPointer(data.Position);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnDrag(PointerEventData data) => FollowPointer(data.Position);

    private void FollowPointer(Vector2 position)
    {
        if (!IsInteractable())
        {
            return;
        }

        var track = Track();
        var t = Direction switch
        {
            SliderDirection.LeftToRight => track.Width > 0f ? (position.X - track.X) / track.Width : 0f,
            SliderDirection.RightToLeft => track.Width > 0f ? (track.XMax - position.X) / track.Width : 0f,
            SliderDirection.BottomToTop => track.Height > 0f ? (track.YMax - position.Y) / track.Height : 0f,
            _ => track.Height > 0f ? (position.Y - track.Y) / track.Height : 0f,
        };
        NormalizedValue = MathUtil.Clamp01(t);
    }

    private Rect Track()
    {
        var container = (_handleRect ?? _fillRect)?.Transform.Parent;
        return container != null ? RectTransform.RectOf(container) : RectTransform.RectOf(Transform);
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var next = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            next = MathF.Round(next);
        }

        if (next == _value)
        {
            return;
        }

        _value = next;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(next);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (_fillRect != null)
        {
            // Screen y grows down, so a bottom-to-top fill runs from 1 - t to 1.
            var from = reversed ? 1f - t : 0f;
            var to = reversed ? 1f : t;
            _fillRect.AnchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            _fillRect.AnchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }

        if (_handleRect != null)
        {
            var at = reversed ? 1f - t : t;
            _handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            _handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
