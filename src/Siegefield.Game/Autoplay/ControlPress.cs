using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Autoplay;

/// <summary>How the built-in player presses a control: at its centre, through the interface's own dispatch, and only
/// when nothing else lies on top of it there (a person sees what is under the pointer before pressing).</summary>
internal static class ControlPress
{
    /// <summary>Clicks the centre of <paramref name="control"/>; false when it was covered, not shown or had no
    /// rectangle, and nothing was clicked.</summary>
    public static bool Press(SceneObject control)
    {
        if (!control.ActiveInHierarchy || control.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var ui = Engine.Current.Ui;
        var point = UiTesting.ScreenCentre(rect);
        ui.Refresh();
        var top = ui.Raycast(point);
        if (top == null || !top.Transform.IsChildOf(control.Transform))
        {
            return false;
        }

        ui.ClickAt(point);
        return true;
    }

    /// <summary>Presses a button that can be pressed now; false when it is disabled, covered or hidden.</summary>
    public static bool Press(Button button) => button.IsInteractable() && Press(button.SceneObject);
}
