using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>Lays the build buttons out in one centred row, and fits the panel behind them, whenever their number changes.</summary>
public sealed class BuildButtonRow : Component
{
    /// <summary>Width and height of one button, in reference pixels.</summary>
    public Vector2 buttonSize = new(84f, 100f);

    /// <summary>Gap between two buttons.</summary>
    public float spacing = 8f;

    /// <summary>Room kept between the row and the edges of the panel behind it, which is fitted to the row.</summary>
    public float padding = 16f;

    private int _laidOut = -1;

    protected override void LateUpdate()
    {
        var count = Transform.ChildCount;
        if (count == _laidOut)
        {
            return;
        }

        _laidOut = count;
        var total = (count * buttonSize.X) + (Math.Max(0, count - 1) * spacing);
        for (var i = 0; i < count; i++)
        {
            var rect = Transform.GetChild(i).SceneObject.GetComponent<RectTransform>();
            rect?.Place(new Vector2(0.5f, 0.5f), new Vector2((-total / 2f) + (buttonSize.X / 2f) + (i * (buttonSize.X + spacing)), 0f), buttonSize);
        }

        // The panel behind the row hugs it, so a location with three unit types shows a small panel, not an empty bar.
        var panel = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (panel != null && count > 0)
        {
            panel.SizeDelta = new Vector2(total + (2f * padding), panel.SizeDelta.Y);
        }
    }
}
