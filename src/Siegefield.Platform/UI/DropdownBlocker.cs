namespace Siegefield.Platform.UI;

/// <summary>The invisible full-screen panel under an open dropdown list: a click beside the list closes it and reaches nothing else.</summary>
internal sealed class DropdownBlocker : Graphic, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData data) => Owner?.Hide();
}
