namespace Siegefield.Platform.UI;

/// <summary>A push button: a click while interactable raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every click of the interactable button.</summary>
    public UiEvent OnClick { get; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
