/*
 * Builds small canvases by hand and checks where LessonArrow puts its image: the bottom edge,
 * which is the tip, belongs at the middle of the target's top edge. The first test uses a canvas
 * laid out on the screen, moves and hides the target, and compares screen rectangles directly. The
 * second puts the target on a world-space canvas, so the expected point has to be projected
 * through the camera first.
 */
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
        // The control's name is unique only under its row, so the by-name case has to find "Row"
        // first and then its child "0".
        var control = new SceneObject("0", row.Transform).AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -20f), new Vector2(80f, 100f)));
        var layer = new SceneObject("Layer", canvas.Transform);
        // The arrow's layer is stretched with 30 and the control's row with nothing, so the two
        // parents have different rectangles. An arrow that merely copied the control's anchored
        // position would miss it.
        layer.AddComponent<RectTransform>(r => r.Stretch(30f));
        var arrowObject = new SceneObject("Arrow", layer.Transform);
        arrowObject.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f)));
        var image = arrowObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var arrow = arrowObject.AddComponent<LessonArrow>(a =>
        {
            // Either way of naming the target must end at the same control, which the check of
            // arrow.Target confirms after the first frames.
            if (byName)
            {
                a.targetName = "Row";
                a.targetChild = "0";
            }
            else
            {
                a.target = control;
            }

            // With no gap and no bob the tip has to touch the edge exactly, which lets the checks
            // compare to two decimals at whatever frame they run.
            a.gap = 0f;
            a.bobDistance = 0f;
        });

        host.Step();
        AssertOnTop(arrowObject, control);

        // The control moves after the arrow was placed, so a position worked out once at the start
        // would fail here.
        control.AnchoredPosition = new Vector2(150f, -60f);
        host.Step();
        AssertOnTop(arrowObject, control);
        Assert.Same(control, arrow.Target);

        // A hidden control hides the arrow, and it comes back with the control.
        Assert.True(image.Enabled);
        // Target becomes null while the control is hidden, even when it was assigned directly. The
        // setting itself must be kept, or the arrow could not return when the control does.
        control.SceneObject.SetActive(false);
        host.Step();
        Assert.Null(arrow.Target);
        Assert.False(image.Enabled);
        control.SceneObject.SetActive(true);
        host.Step();
        Assert.True(image.Enabled);
        AssertOnTop(arrowObject, control);
    }

    [Fact]
    public void A_control_on_a_world_space_canvas_is_pointed_at_where_the_camera_shows_it()
    {
        var host = TestHost.Create();
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(2f, 0f, 30f);
        // The camera stands at Z 30 and looks back along negative Z at the canvas. Its X of 2 and
        // the control's offset keep the expected point away from the middle of the view, where a
        // missing projection could go unnoticed.
        eye.Transform.Rotation = Siegefield.Platform.Mathematics.MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var camera = eye.AddComponent<Siegefield.Platform.Rendering.Camera>(c => c.FieldOfView = 45f);
        var world = new SceneObject("World canvas");
        world.AddComponent<RectTransform>();
        world.AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.WorldSpace;
            c.WorldSize = new Vector2(400f, 300f);
            c.PixelsPerUnit = 10f;
            c.WorldCamera = camera;
        });
        var control = new SceneObject("Location", world.Transform).AddComponent<RectTransform>(r => r.Place(Vector2.Zero, new Vector2(250f, 80f), new Vector2(40f, 40f)));

        var screen = new SceneObject("Screen canvas");
        screen.AddComponent<RectTransform>();
        screen.AddComponent<Canvas>();
        var arrowObject = new SceneObject("Arrow", screen.Transform);
        arrowObject.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f)));
        arrowObject.AddComponent<LessonArrow>(a =>
        {
            a.target = control;
            a.gap = 0f;
            a.bobDistance = 0f;
        });

        host.Step();

        // Over the control's middle as the camera shows it, at the height of its top edge.
        var top = UiTesting.ScreenPoint(control, new Vector2(0.5f, 0f));
        var middle = UiTesting.ScreenPoint(control, new Vector2(0.5f, 0.5f));
        var tip = arrowObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(middle.X, tip.Center.X, 2);
        Assert.Equal(top.Y, tip.YMax, 2);
        // Not merely the canvas's own pixels.
        Assert.NotEqual(control.ScreenRect.Center.X, tip.Center.X, 0);
    }

    /// <summary>
    /// Fits targets on a screen canvas only: it trusts the control's own ScreenRect, which for a
    /// world-space canvas is not where the camera shows the control. Y is the target's top edge and
    /// YMax the arrow's bottom edge.
    /// </summary>
    private static void AssertOnTop(SceneObject arrow, RectTransform control)
    {
        var tip = arrow.GetComponent<RectTransform>()!.ScreenRect;
        var target = control.ScreenRect;
        Assert.Equal(target.Center.X, tip.Center.X, 2);
        Assert.Equal(target.Y, tip.YMax, 2);
    }
}
