namespace Siegefield.Platform.UI;

/// <summary>
/// A tick box: a click while interactable flips <see cref="IsOn"/>, which shows or hides <see cref="Checkmark"/> and raises
/// <see cref="OnValueChanged"/>. In a <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group the toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.TurnOthersOff(this);
            }
        }
    }

    /// <summary>Whether the toggle is on; a change raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (_isOn && _group is { IsActiveAndEnabled: true, AllowSwitchOff: false } && !_group.AnyOtherOn(this))
        {
            return;
        }

        IsOn = !_isOn;
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        _group?.Unregister(this);
        base.OnDestroy();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (value)
        {
            _group?.TurnOthersOff(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
