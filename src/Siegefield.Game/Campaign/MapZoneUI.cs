using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Campaign;

/// <summary>The root of a zone's map: the world-space canvas its location buttons lie on, and their group.</summary>
public sealed class MapZoneUI : Component
{
    public Canvas _canvas = null!;
    public SceneObject _buttons = null!;

    /// <summary>Gives the canvas the camera that shows it (so the pointer reaches its buttons), and shows the buttons
    /// only when the zone is open.</summary>
    public void Init(IScreenProjection camera, bool isLocked)
    {
        _canvas.WorldCamera = camera;
        _buttons.SetActive(!isLocked);
    }

    /// <summary>Where in the world the centre of an element of a world-space canvas lies (its own position when it is
    /// on no canvas).</summary>
    public static Vector3 WorldPositionOf(Transform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rect = element.SceneObject.GetComponent<RectTransform>();
        var canvas = rect?.Canvas?.RootCanvas;
        return rect != null && canvas != null && canvas.RenderMode == RenderMode.WorldSpace
            ? canvas.CanvasToWorld(rect.ScreenRect.Center)
            : element.Position;
    }
}
