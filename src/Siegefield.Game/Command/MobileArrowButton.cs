using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>One on-screen camera arrow of the touch style: held, it pans the camera in its direction.</summary>
public sealed class MobileArrowButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>"left", "right", "up" or "down".</summary>
    public string direction = "left";

    public void OnPointerDown(PointerEventData data) => Mobile.Find()?.moveCameraButtonDown(direction);

    public void OnPointerUp(PointerEventData data) => Mobile.Find()?.moveCameraButtonUp(direction);
}
