using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Autoplay;

/// <summary>How the built-in player presses a control: at its centre, through the interface's own dispatch, and only
/// when nothing else lies on top of it there (a person sees what is under the pointer before pressing).</summary>
internal static class InterfacePress
{
    /// <summary>Clicks the centre of a control; false when it was covered, hidden or off the screen and nothing was clicked.</summary>
    public static bool Press(SceneObject? control)
    {
        if (!control.Exists() || !control!.ActiveInHierarchy || control.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var ui = Engine.Current.Ui;
        System.Numerics.Vector2 point;
        try
        {
            point = UiTesting.ScreenCentre(rect);
        }
        catch (InvalidOperationException)
        {
            // On a world-space canvas that no camera shows yet.
            return false;
        }

        ui.Refresh();
        var top = ui.Raycast(point);
        if (top == null || !top.Transform.IsChildOf(control.Transform))
        {
            return false;
        }

        ui.ClickAt(point);
        return true;
    }
}
