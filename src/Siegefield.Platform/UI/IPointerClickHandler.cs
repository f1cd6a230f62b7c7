namespace Siegefield.Platform.UI;

/// <summary>A component told of a click: the button went down and up over it, with no drag of another element in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>This element was clicked.</summary>
    void OnPointerClick(PointerEventData data);
}
