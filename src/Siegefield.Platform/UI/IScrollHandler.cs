namespace Siegefield.Platform.UI;

/// <summary>A component told when the wheel turns while the pointer is over it (or over a child without its own handler).</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned by <see cref="PointerEventData.ScrollDelta"/> over this element.</summary>
    void OnScroll(PointerEventData data);
}
