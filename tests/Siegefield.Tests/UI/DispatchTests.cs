/*
 * Runs pointer input through a headless host and checks which component receives it: drag, scroll,
 * click, or a per-frame poll. A test creates the host first, builds a small tree with UiScene,
 * then drives it either through UiTesting or by setting host.Raw and calling Step. The nested
 * recorder components keep what reached them, and the assertions read that record afterwards.
 * Positions can be written as plain pixels because the canvas scale is 1 at the host's starting
 * screen size.
 */
using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Battle;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.UI;

public sealed class DispatchTests
{
    private sealed class DragRecorder : Component, IDragHandler, IScrollHandler
    {
        public List<string> Log { get; } = [];

        public Vector2 Moved { get; private set; }

        public float Scrolled { get; private set; }

        public void OnBeginDrag(PointerEventData data) => Log.Add("begin");

        /// <summary>
        /// Sums the deltas, so the total equals end minus start however many frames the drag is
        /// spread over.
        /// </summary>
        public void OnDrag(PointerEventData data)
        {
            Moved += data.Delta;
            Log.Add("drag");
        }

        public void OnEndDrag(PointerEventData data) => Log.Add("end");

        public void OnScroll(PointerEventData data) => Scrolled += data.ScrollDelta;
    }

    /// <summary>
    /// Polls input as game code would, to show what IsPointerOverUI says at the moment a press is
    /// first seen.
    /// </summary>
    private sealed class PointerReader : Component
    {
        public List<bool> OverUiWhenPressed { get; } = [];

        protected internal override void Update()
        {
            if (Engine.Input.GetPointerButtonDown(0))
            {
                OverUiWhenPressed.Add(Engine.Ui.IsPointerOverUI);
            }
        }
    }

    private sealed class Projection : IScreenProjection
    {
        // Looking down -z at the origin: ten pixels per world unit, screen centre at (640, 360), y up in the world.
        public bool WorldToScreen(Vector3 world, out Vector2 screen)
        {
            screen = new Vector2(640 + (world.X * 10), 360 - (world.Y * 10));
            return true;
        }
    }

    [Fact]
    public void Dragging_a_panel_from_a_button_on_it_moves_the_panel_and_does_not_click_the_button()
    {
        // The press lands on the button, which has no drag handler, so the drag has to find the
        // recorder on the parent panel.
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var panel = UiScene.Panel(canvas, "map", 0, 0, 800, 600);
        var drag = panel.SceneObject.AddComponent<DragRecorder>();
        var button = UiScene.Button(panel, "location", 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiTesting.Drag(host, new Vector2(120, 120), new Vector2(320, 140));

        Assert.Equal(0, clicks);
        Assert.Equal("begin", drag.Log[0]);
        Assert.Equal("end", drag.Log[^1]);
        // 320 - 120 = 200 and 140 - 120 = 20: the distance covered before the drag threshold is
        // not lost.
        Assert.Equal(new Vector2(200, 20), drag.Moved);

        // A press that does not move past the threshold is still a click.
        UiTesting.Drag(host, new Vector2(120, 120), new Vector2(124, 122), frames: 2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var list = UiScene.Panel(canvas, "list", 0, 0, 300, 300).SceneObject.AddComponent<DragRecorder>();
        // The row covers the pointer at (50, 20) but handles no scrolling, so the wheel has to
        // pass up to the list.
        UiScene.Panel(list, "row", 0, 0, 300, 40);
        host.Raw.Pointer = new Vector2(50, 20);
        host.Raw.Wheel = 2f;
        host.Step();
        // Outside the 300 by 300 list, so this notch must not be added; the total stays 2 rather
        // than 3.
        host.Raw.Pointer = new Vector2(900, 600);
        host.Raw.Wheel = 1f;
        host.Step();
        Assert.Equal(2f, list.Scrolled);
    }

    [Fact]
    public void Frame_ticks_see_the_pointer_over_the_interface_in_the_frame_of_the_press()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var button = UiScene.Button(canvas, "build", 100, 600);
        var reader = new SceneObject("Manager").AddComponent<PointerReader>();
        // The first press is on the button and the second on empty space, hence true then false. A
        // hover state left over from the previous frame would give the wrong answer for either.
        UiTesting.Click(host, button);
        UiTesting.ClickAt(host, new Vector2(700, 300));
        Assert.Equal([true, false], reader.OverUiWhenPressed);
    }

    [Fact]
    public void A_faulty_click_listener_is_logged_and_the_interface_keeps_working()
    {
        var host = TestHost.Create();
        // TestHost turns rethrowing on; left on, the listener's exception would fail the test
        // instead of being logged.
        host.Engine.RethrowComponentErrors = false;
        var sink = new RecordingSink();
        Siegefield.Platform.Services.Log.Attach(sink);
        try
        {
            var canvas = UiScene.Canvas();
            var button = UiScene.Button(canvas, "broken", 100, 100);
            var clicks = 0;
            button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            var other = UiScene.Button(canvas, "fine", 300, 100);
            other.OnClick.AddListener(() => clicks++);

            UiTesting.Click(host, button);
            UiTesting.Click(host, other);

            Assert.Contains(sink.Lines, line => line.Contains("OnPointerClick", StringComparison.Ordinal) && line.Contains("boom", StringComparison.Ordinal));
            Assert.Equal(1, clicks);
        }
        finally
        {
            // The log is static, so a sink left attached would go on collecting lines from later
            // tests.
            Siegefield.Platform.Services.Log.Detach(sink);
        }
    }

    [Fact]
    public void A_world_space_canvas_is_hit_through_its_camera_and_screen_space_interface_covers_it()
    {
        var host = TestHost.Create();
        var world = new SceneObject("zone");
        world.Transform.Position = new Vector3(10, 0, 0);
        world.AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.WorldSpace;
            c.WorldSize = new Vector2(400, 200);
            c.PixelsPerUnit = 20;
            c.WorldCamera = new Projection();
        });
        // Canvas pixels (0..400, 0..200) span world x 0..20 and y 5..-5, so screen x 640..840 and y 310..410.
        var location = UiScene.Button(world.GetComponent<Canvas>()!, "location", 0, 0, 100, 100);
        var clicks = 0;
        location.OnClick.AddListener(() => clicks++);

        // The button's centre is canvas pixel (50, 50), which is world (2.5, 2.5) and so screen
        // (640 + 25, 360 - 25).
        Assert.Equal(new Vector2(665, 335), UiTesting.ScreenCentre(location.GetComponent<RectTransform>()!));
        UiTesting.Click(host, location);
        Assert.Equal(1, clicks);
        // On the canvas but beyond the button, which spans screen x 640..690 and y 310..360.
        UiTesting.ClickAt(host, new Vector2(720, 380));
        Assert.Equal(1, clicks);
        host.Engine.Ui.Click(location);
        Assert.Equal(2, clicks);

        var hud = UiScene.Canvas();
        UiScene.Panel(hud, "mission card", 600, 300, 200, 200);
        // This point is inside the world button too, so an unchanged count shows that the card
        // took the click.
        UiTesting.ClickAt(host, new Vector2(660, 330));
        Assert.Equal(2, clicks);
    }
}
