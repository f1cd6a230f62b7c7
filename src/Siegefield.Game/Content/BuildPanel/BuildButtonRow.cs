using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>Lays the build buttons out in one centred row, whenever the number of buttons changes.</summary>
public sealed class BuildButtonRow : Component
{
    /// <summary>Width and height of one button, in reference pixels.</summary>
    public Vector2 buttonSize = new(84f, 100f);

    /// <summary>Gap between two buttons.</summary>
    public float spacing = 8f;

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
    }
}
