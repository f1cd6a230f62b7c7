namespace Siegefield.Platform.UI;

/// <summary>
/// A component that follows the pointer while the button is held after a press on it (sliders, scroll views, the map).
/// The drag begins once the pointer moves (by <see cref="EventSystem.DragThreshold"/> unless the handler clears
/// <see cref="PointerEventData.UseDragThreshold"/>) and continues wherever the pointer goes until the button is released.
/// </summary>
public interface IDragHandler
{
    /// <summary>A press landed on this element and may become a drag.</summary>
    void OnInitializePotentialDrag(PointerEventData data)
    {
    }

    /// <summary>The drag began.</summary>
    void OnBeginDrag(PointerEventData data)
    {
    }

    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEventData data);

    /// <summary>The button was released after a drag.</summary>
    void OnEndDrag(PointerEventData data)
    {
    }
}
