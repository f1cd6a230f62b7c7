namespace Siegefield.Platform.UI;

/// <summary>A component told when the primary button goes down over it (or over a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>The button went down over this element.</summary>
    void OnPointerDown(PointerEventData data);
}
