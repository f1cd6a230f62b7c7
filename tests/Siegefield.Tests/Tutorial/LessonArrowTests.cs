using System.Numerics;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Tutorial;

public sealed class LessonArrowTests
{
    [Theory]
    // The reference layout on the reference screen, and on a screen twice its size, where the canvas scales by 2.
    [InlineData(1280, 720, false)]
    [InlineData(2560, 1440, false)]
    [InlineData(1280, 720, true)]
    public void The_tip_stands_on_the_controls_top_centre_and_follows_it(int width, int height, bool byName)
    {
        var host = TestHost.Create();
        host.Raw.ScreenWidth = width;
        host.Raw.ScreenHeight = height;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var row = new SceneObject("Row", canvas.Transform);
        row.AddComponent<RectTransform>(r => r.Stretch());
        var control = new SceneObject("0", row.Transform).AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -20f), new Vector2(80f, 100f)));
        var layer = new SceneObject("Layer", canvas.Transform);
        layer.AddComponent<RectTransform>(r => r.Stretch(30f));
        var arrowObject = new SceneObject("Arrow", layer.Transform);
        arrowObject.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f)));
        var image = arrowObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var arrow = arrowObject.AddComponent<LessonArrow>(a =>
        {
            if (byName)
            {
                a.targetName = "Row";
                a.targetChild = "0";
            }
            else
            {
                a.target = control;
            }

            a.gap = 0f;
            a.bobDistance = 0f;
        });

        host.Step();
        AssertOnTop(arrowObject, control);

        control.AnchoredPosition = new Vector2(150f, -60f);
        host.Step();
        AssertOnTop(arrowObject, control);
        Assert.Same(control, arrow.Target);

        // A hidden control hides the arrow, and it comes back with the control.
        Assert.True(image.Enabled);
        control.SceneObject.SetActive(false);
        host.Step();
        Assert.Null(arrow.Target);
        Assert.False(image.Enabled);
        control.SceneObject.SetActive(true);
        host.Step();
        Assert.True(image.Enabled);
        AssertOnTop(arrowObject, control);
    }

    private static void AssertOnTop(SceneObject arrow, RectTransform control)
    {
        var tip = arrow.GetComponent<RectTransform>()!.ScreenRect;
        var target = control.ScreenRect;
        Assert.Equal(target.Center.X, tip.Center.X, 2);
        Assert.Equal(target.Y, tip.YMax, 2);
    }
}
