/*
 * Checks how the UI layout turns anchors, pivots, offsets and screen sizes into rectangles and
 * scale factors. The rectangle tests build a canvas on a test host, hang elements under it and
 * compare ScreenRect, which is in screen pixels with y growing downwards, while positions and
 * sizes are set in canvas units. The two scale theories call the static Canvas functions directly
 * and need no host. The last test covers a canvas placed in the world, where pixels map to world
 * units instead.
 */
using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.UI;

public sealed class LayoutTests
{
    // A 1280×720 layout on a 1920×1080 screen: scale 1.5 whatever the match factor.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 15f, 30f, 150f, 75f)]      // top left corner
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 200f, 60f, 1605f, 15f, 300f, 90f)]   // top right, pivot on its right edge
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -20f, 400f, 100f, 660f, 900f, 600f, 150f)] // bottom centre
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 30f, 30f, 1860f, 1020f)] // stretched with a 20-unit margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 120f, 0f, 900f, 1920f, 180f)]       // bottom strip: stretches in x only
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 960f, 540f, 150f, 150f)] // centre anchor, top left pivot
    public void Rectangles_follow_anchors_pivot_and_the_canvas_scale(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var host = TestHost.Create();
        host.Raw.ScreenWidth = 1920;
        host.Raw.ScreenHeight = 1080;
        host.Step();
        var canvas = UiScene.Canvas();
        // Take the top right case: the anchor is at x 1280 and the right-edge pivot puts the left
        // side at 1280 - 10 - 200 = 1070, which times 1.5 gives 1605. With stretched anchors
        // SizeDelta is added to the anchored span, so -40 gives (1280 - 40) × 1.5 = 1860.
        var rect = new SceneObject("element", canvas.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(minX, minY);
            r.AnchorMax = new Vector2(maxX, maxY);
            r.Pivot = new Vector2(pivotX, pivotY);
            r.AnchoredPosition = new Vector2(posX, posY);
            r.SizeDelta = new Vector2(sizeX, sizeY);
        });

        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        var actual = rect.ScreenRect;
        Assert.Equal(x, actual.X, 2);
        Assert.Equal(y, actual.Y, 2);
        Assert.Equal(width, actual.Width, 2);
        Assert.Equal(height, actual.Height, 2);
    }

    /// <summary>
    /// At 2560×720 the width ratio is 2 and the height ratio 1. Half way gives the square root of
    /// 2, not 1.5, so the blend is geometric; a match of 0 takes the width ratio and 1 the height
    /// ratio.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    public void The_scale_blends_width_and_height_by_the_match_factor(int width, int height, float match, float expected) =>
        Assert.Equal(expected, Canvas.ScaleFor(width, height, new Vector2(1280, 720), match), 4);

    /// <summary>
    /// The smaller of the two ratios wins: 800×600 gives 0.625 by width and 0.833 by height, so
    /// 0.625 keeps both sides on the screen.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 1f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(720, 1280, 0.5625f)]
    public void The_expanding_scale_fits_the_whole_reference_on_the_screen(int width, int height, float expected) =>
        Assert.Equal(expected, Canvas.ExpandScaleFor(width, height, new Vector2(1280, 720)), 4);

    [Fact]
    public void Children_lay_out_inside_their_parent_and_offsets_round_trip()
    {
        var host = TestHost.Create();
        host.Step();
        var canvas = UiScene.Canvas();
        var panel = UiScene.Element(canvas, "panel", 100, 50, 400, 200);
        var child = new SceneObject("child", panel.Transform).AddComponent<RectTransform>(r => r.Stretch(10));
        Assert.Equal(new Rect(110, 60, 380, 180), child.ScreenRect);

        // The offsets are measured from the parent's edges and the maximum ones are negative
        // inwards: x is 100 + 20, y is 50 + 30, the width 400 - 20 - 40 = 340 and the height 200 -
        // 30 - 50 = 120.
        child.OffsetMin = new Vector2(20, 30);
        child.OffsetMax = new Vector2(-40, -50);
        Assert.Equal(new Rect(120, 80, 340, 120), child.ScreenRect);
        Assert.Equal(new Vector2(20, 30), child.OffsetMin);
        Assert.Equal(new Vector2(-40, -50), child.OffsetMax);
    }

    [Fact]
    public void A_world_space_canvas_maps_its_pixels_around_its_transform()
    {
        TestHost.Create();
        var bar = new SceneObject("health bar");
        bar.Transform.Position = new Vector3(10, 3, 0);
        var canvas = bar.AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.WorldSpace;
            c.WorldSize = new Vector2(100, 20);
            c.PixelsPerUnit = 100;
        });
        // 100×20 pixels at 100 per unit make 1 × 0.2 world units centred on (10, 3). Canvas y runs
        // down while world y runs up, so pixel zero lies at the higher y, 3.1.
        Assert.Equal(new Vector3(9.5f, 3.1f, 0), canvas.CanvasToWorld(Vector2.Zero));
        Assert.Equal(new Vector3(10.5f, 2.9f, 0), canvas.CanvasToWorld(new Vector2(100, 20)));
        Assert.Equal(1f, canvas.ScaleFactor);
    }
}
