using System.Numerics;
using Siegefield.Game.Command;
using Siegefield.Platform.Scenes;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The touch style of the battle screen (--touch): the "Mobile" object, and under "Buttons" the camera arrows, the
/// deploy-mode button and the selection-move switch. Without it the battle plays in the desktop style, where every
/// tap on the field deploys and a right click gives move orders.
/// </summary>
public static class TouchControls
{
    /// <summary>Builds the touch controls on the army panel (which the battle flow leaves shown).</summary>
    public static void Build(SceneObject panel)
    {
        var mobile = new SceneObject(Mobile.ObjectName).AddComponent<Mobile>();
        var buttons = Fill(Mobile.ButtonsName, panel);
        Arrow(buttons, "left", "<", new Vector2(-150f, -150f));
        Arrow(buttons, "right", ">", new Vector2(-30f, -150f));
        Arrow(buttons, "up", "^", new Vector2(-90f, -210f));
        Arrow(buttons, "down", "v", new Vector2(-90f, -90f));
        Button(Mobile.DeployUnitsButtonName, buttons, MiddleLeft, new Vector2(20f, 60f), new Vector2(120f, 48f), "Deploy",
            () => Mobile.Find()?.toggleDeployMode(), 22);
        Button(Mobile.SwitchSelectionModeButtonName, buttons, MiddleLeft, new Vector2(20f, 116f), new Vector2(120f, 48f), "Move",
            () => Mobile.Find()?.switchSelectionMode(), 22);
        _ = mobile;
    }

    private static void Arrow(SceneObject buttons, string direction, string caption, Vector2 at)
    {
        var arrow = Button("Arrow " + direction, buttons, BottomRight, at + new Vector2(0f, -100f), new Vector2(56f, 56f), caption, () => { }, 28);
        arrow.AddComponent<MobileArrowButton>(a => a.direction = direction);
    }
}
