using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Monkey;

/// <summary>
/// The controls a person could press now: interactable, on the screen, and the topmost thing under their centre (a
/// card or menu that is open covers everything behind it, so only its own controls are reachable). Found by asking
/// the interface itself, so every card and menu any screen adds is seen without a list of them.
/// </summary>
public static class ReachableControls
{
    /// <summary>Fills <paramref name="into"/> with the interactable controls, only the reachable ones when asked.</summary>
    public static void Find(Engine engine, List<Selectable> into, bool reachableOnly)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        engine.World.FindComponents(into);
        if (reachableOnly)
        {
            engine.Ui.Refresh();
        }

        for (var i = into.Count - 1; i >= 0; i--)
        {
            if (!into[i].IsInteractable() || into[i].GetComponent<RectTransform>() == null
                || (reachableOnly && !IsReachable(engine.Ui, into[i])))
            {
                into.RemoveAt(i);
            }
        }
    }

    /// <summary>The control's centre on the screen; false for a world-space one no camera shows, or a centre off the numbers.</summary>
    public static bool TryCentre(Selectable control, out Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(control);
        centre = default;
        try
        {
            centre = UiTesting.ScreenCentre(control.GetComponent<RectTransform>()!);
        }
        catch (InvalidOperationException)
        {
            // A world-space label that no camera shows right now: nothing there to aim at.
            return false;
        }

        return float.IsFinite(centre.X) && float.IsFinite(centre.Y);
    }

    private static bool IsReachable(EventSystem ui, Selectable control)
    {
        if (!TryCentre(control, out var centre))
        {
            return false;
        }

        // The hit may be the control's own picture or one of its parts (its label, its handle).
        var hit = ui.Raycast(centre)?.SceneObject;
        for (var node = hit; node != null; node = node.Transform.Parent?.SceneObject)
        {
            if (ReferenceEquals(node, control.SceneObject))
            {
                return true;
            }
        }

        return false;
    }
}
