namespace Siegefield.Platform.UI;

/// <summary>A component that received a press and is told when the button goes up, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The button of a press on this element went up.</summary>
    void OnPointerUp(PointerEventData data);
}
