using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// Lays its shown children out side by side, centred in the row, whenever the number shown changes: a button that
/// is hidden (the menu's Resume over a decided battle) leaves no gap.
/// </summary>
public sealed class CentredRow : Component
{
    /// <summary>Gap between two children, in reference units.</summary>
    public float spacing = 30f;

    private int _laidOut = -1;

    protected override void LateUpdate()
    {
        var shown = 0;
        var total = 0f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                shown++;
                total += rect.SizeDelta.X;
            }
        }

        if (shown == _laidOut)
        {
            return;
        }

        _laidOut = shown;
        total += Math.Max(0, shown - 1) * spacing;
        var x = -total / 2f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x + (rect.SizeDelta.X / 2f), 0f), rect.SizeDelta);
                x += rect.SizeDelta.X + spacing;
            }
        }
    }
}
