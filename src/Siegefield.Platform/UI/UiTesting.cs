using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>Pressing controls as a person does, for tests and the built-in player: the pointer goes to the control and clicks.</summary>
public static class UiTesting
{
    /// <summary>The centre of an element on the screen; on a world-space canvas, projected through the canvas's camera.</summary>
    public static Vector2 ScreenCentre(RectTransform element) => ScreenPoint(element, new Vector2(0.5f, 0.5f));

    /// <summary>The screen point at normalised coordinates of an element ((0, 0) top left, (1, 1) bottom right).</summary>
    public static Vector2 ScreenPoint(RectTransform element, Vector2 normalised)
    {
        ArgumentNullException.ThrowIfNull(element);
        var point = element.ScreenRect.PointAt(normalised);
        var root = element.Canvas?.RootCanvas;
        if (root == null || root.RenderMode == RenderMode.ScreenSpace)
        {
            return point;
        }

        if (root.WorldCamera == null || !root.WorldCamera.WorldToScreen(root.CanvasToWorld(point), out var screen))
        {
            throw new InvalidOperationException($"\"{element.Name}\" lies on a world-space canvas that no camera shows.");
        }

        return screen;
    }

    /// <summary>Moves the pointer to a point and clicks there over two frames (button down, then up).</summary>
    public static void ClickAt(HeadlessHost host, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Raw.Pointer = screen;
        host.Raw.Buttons[0] = true;
        host.Step();
        host.Raw.Buttons[0] = false;
        host.Step();
    }

    /// <summary>Clicks at the centre of an element over two frames.</summary>
    public static void Click(HeadlessHost host, Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rect = element.GetComponent<RectTransform>() ?? throw new ArgumentException("The element has no rect transform.", nameof(element));
        ClickAt(host, ScreenCentre(rect));
    }

    /// <summary>Presses at one point, drags through a number of frames to another, and releases there.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int frames = 5)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Raw.Pointer = from;
        host.Raw.Buttons[0] = true;
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            host.Raw.Pointer = Vector2.Lerp(from, to, i / (float)frames);
            host.Step();
        }

        host.Raw.Buttons[0] = false;
        host.Step();
    }
}
