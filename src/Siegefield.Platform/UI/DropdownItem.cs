namespace Siegefield.Platform.UI;

/// <summary>One entry of an open dropdown's list: clicking it chooses its option.</summary>
internal sealed class DropdownItem : Selectable, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public int Index { get; set; }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable() && Owner != null)
        {
            Owner.Choose(Index);
        }
    }
}
