using System.Globalization;
using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>
/// A chooser among <see cref="Options"/>. A click opens a list of the options below the control, drawn over everything
/// (a nested canvas "Dropdown List" with one "Item N" per option, each an image with a label); clicking an item chooses
/// it and closes the list, clicking beside the list closes it without a choice. The caption shows the chosen option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>How far above its canvas the open list is sorted.</summary>
    public const int ListSortOffset = 30000;

    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    /// <summary>The option texts, in order.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Raised with the new index whenever the choice changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The label that shows the chosen option, or null.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one list entry, in reference units.</summary>
    public float ItemHeight { get; set; } = 36f;

    /// <summary>Font size of the list's labels, in reference units.</summary>
    public int ItemFontSize { get; set; } = 20;

    /// <summary>Colour of the list panel.</summary>
    public Color ListColor { get; set; } = Color.FromHex(0x1E2430);

    /// <summary>Colour of an entry.</summary>
    public Color ItemColor { get; set; } = Color.FromHex(0x2C3444);

    /// <summary>Colour of the entries' labels.</summary>
    public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>The index of the chosen option, clamped to the options; a change raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list != null && _list.Exists() && _list.ActiveSelf;

    /// <summary>The open list's object (children "Item 0", "Item 1", ...), or null while closed.</summary>
    public SceneObject? ListObject => IsExpanded ? _list : null;

    /// <summary>Sets the choice without raising <see cref="OnValueChanged"/> (loading stored settings into the control).</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Makes the caption show the chosen option (after the options changed).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null)
        {
            CaptionText.Value = _value < Options.Count ? Options[_value] : string.Empty;
        }
    }

    /// <summary>Chooses an option as a click on its entry does: sets the value and closes the list.</summary>
    public void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Opens the list (nothing when already open, not interactable, without options or outside a canvas).</summary>
    public void Show()
    {
        var canvas = GetComponent<RectTransform>()?.Canvas;
        if (IsExpanded || !IsInteractable() || Options.Count == 0 || canvas == null)
        {
            return;
        }

        var sort = canvas.SortOrder + ListSortOffset;
        var root = canvas.RootCanvas;
        _blocker = new SceneObject("Blocker", root.Transform);
        _blocker.AddComponent<RectTransform>(r => r.Stretch());
        _blocker.AddComponent<Canvas>(c => c.SortOrder = sort - 1);
        _blocker.AddComponent<DropdownBlocker>(b =>
        {
            b.Owner = this;
            b.Color = Color.Clear;
        });

        _list = new SceneObject("Dropdown List", Transform);
        var height = ItemHeight;
        _list.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(0f, height * Options.Count);
        });
        _list.AddComponent<Canvas>(c => c.SortOrder = sort);
        _list.AddComponent<Image>(i =>
        {
            i.Color = ListColor;
            i.CornerRadius = 6f;
        });
        for (var i = 0; i < Options.Count; i++)
        {
            AddItem(i);
        }

        // A list that would run off the bottom of the canvas opens upwards instead.
        var listRect = _list.GetComponent<RectTransform>()!;
        if (listRect.ScreenRect.YMax > root.RootRect.YMax)
        {
            listRect.AnchorMin = Vector2.Zero;
            listRect.AnchorMax = new Vector2(1f, 0f);
            listRect.Pivot = new Vector2(0.5f, 1f);
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        Close(ref _list);
        Close(ref _blocker);
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void AddItem(int index)
    {
        var item = new SceneObject("Item " + index.ToString(CultureInfo.InvariantCulture), _list!.Transform);
        var height = ItemHeight;
        item.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = new Vector2(0f, height * index);
            r.SizeDelta = new Vector2(-4f, height - 2f);
        });
        var image = item.AddComponent<Image>(i =>
        {
            i.Color = index == _value ? Color.Lerp(ItemColor, Color.White, 0.25f) : ItemColor;
            i.CornerRadius = 4f;
        });
        item.AddComponent<DropdownItem>(d =>
        {
            d.Owner = this;
            d.Index = index;
            d.TargetGraphic = image;
        });
        var label = new SceneObject("Item Label", item.Transform);
        label.AddComponent<RectTransform>(r => r.Stretch(8f));
        label.AddComponent<Text>(t =>
        {
            t.Value = Options[index];
            t.FontSize = ItemFontSize;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Color = ItemTextColor;
            t.Wrap = false;
        });
    }

    private static void Close(ref SceneObject? sceneObject)
    {
        if (sceneObject.Exists())
        {
            // Hidden at once so it neither draws nor catches the pointer for the rest of the frame.
            sceneObject!.SetActive(false);
            SceneObject.Destroy(sceneObject);
        }

        sceneObject = null;
    }

    private void Set(int value, bool notify)
    {
        var next = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (next == _value)
        {
            return;
        }

        _value = next;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(next);
        }
    }
}
