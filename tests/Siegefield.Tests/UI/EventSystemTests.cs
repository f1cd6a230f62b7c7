/*
 * Exercises the interface's hit testing, clicks, selection, canvas groups and draw order. Each
 * test creates its own host, builds a small canvas with UiScene, and then either sends clicks
 * through UiTesting or sets the raw pointer and button and steps a frame so that the change is
 * noticed. Tests of colour and order call Ui.Refresh before they read DrawItems, so that the list
 * reflects the current scene. Hit order and draw order are two sides of one rule: what is drawn
 * later lies on top and is hit first.
 */
using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void A_click_reaches_the_topmost_of_two_overlapping_buttons_only()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var below = UiScene.Button(canvas, "below", 100, 100);
        var above = UiScene.Button(canvas, "above", 150, 110);
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));

        // The second button starts at x = 150, so x = 175 lies on both and the later sibling wins,
        // while x = 120 lies on the first alone.
        UiTesting.ClickAt(host, new Vector2(175, 130));
        Assert.Equal(["above"], clicks);

        UiTesting.ClickAt(host, new Vector2(120, 130));
        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first_whatever_the_creation_order()
    {
        var host = TestHost.Create();
        var front = UiScene.Canvas(sortOrder: 5, name: "front");
        var back = UiScene.Canvas(sortOrder: 0, name: "back");
        var frontButton = UiScene.Button(front, "front button", 100, 100);
        var backButton = UiScene.Button(back, "back button", 100, 100);
        var clicked = "";
        frontButton.OnClick.AddListener(() => clicked = "front");
        backButton.OnClick.AddListener(() => clicked = "back");

        // Both buttons occupy the same place, so a click aimed at the back one lands on whichever
        // canvas is on top. The front canvas was created first, which rules out creation order as
        // the reason.
        UiTesting.Click(host, backButton);
        Assert.Equal("front", clicked);

        // Lowering the order from 5 to -1 puts this canvas below the other's 0, and the next click
        // must already follow the new order.
        front.SortOrder = -1;
        UiTesting.Click(host, backButton);
        Assert.Equal("back", clicked);
    }

    /// <summary>
    /// With the image as a raycast target, the disabled button swallows the click; without it, the
    /// click passes to the button below. The disabled button's own listener stays silent in both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_non_interactable_button_on_top_blocks_the_one_below_while_its_image_catches_the_pointer(bool raycastTarget, bool belowClicked)
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var below = UiScene.Button(canvas, "below", 100, 100);
        var above = UiScene.Button(canvas, "above", 100, 100);
        above.Interactable = false;
        above.Image!.RaycastTarget = raycastTarget;
        var clicks = 0;
        var aboveClicks = 0;
        below.OnClick.AddListener(() => clicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        UiTesting.Click(host, below);

        Assert.Equal(belowClicked ? 1 : 0, clicks);
        Assert.Equal(0, aboveClicks);
        Assert.Equal(SelectionState.Disabled, above.State);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_above_a_panel_image_and_not_above_empty_space_or_a_label()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        UiScene.Panel(canvas, "panel", 0, 0, 200, 100);
        UiScene.Element(canvas, "label", 300, 0, 200, 100).SceneObject.AddComponent<Text>(t => t.Value = "Gold");

        host.Raw.Pointer = new Vector2(50, 50);
        host.Step();
        Assert.True(host.Engine.Ui.IsPointerOverUI);
        Assert.Equal("panel", host.Engine.Ui.Hovered?.Name);

        // This point is inside the label, which spans x from 300 to 500, so a text alone does not
        // count as interface under the pointer. The point at (700, 500) is outside both elements.
        host.Raw.Pointer = new Vector2(350, 50);
        host.Step();
        Assert.False(host.Engine.Ui.IsPointerOverUI);

        host.Raw.Pointer = new Vector2(700, 500);
        host.Step();
        Assert.False(host.Engine.Ui.IsPointerOverUI);
    }

    [Fact]
    public void A_hidden_panel_does_not_catch_the_pointer()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var panel = UiScene.Panel(canvas, "panel", 0, 0, 200, 100);
        // The pointer position is the one that hits the same panel in the test above, so only the
        // deactivation can explain the miss.
        panel.SceneObject.SetActive(false);
        host.Raw.Pointer = new Vector2(50, 50);
        host.Step();
        Assert.False(host.Engine.Ui.IsPointerOverUI);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_transparent_canvas_group_still_blocks_the_pointer_unless_it_lets_raycasts_through(bool blocksRaycasts, bool overUi, bool belowClicked)
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var below = UiScene.Button(canvas, "below", 100, 100);
        var overlay = UiScene.Panel(canvas, "overlay", 0, 0, 400, 400);
        overlay.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            // The overlay is invisible in both rows, so only BlocksRaycasts decides whether it
            // catches the pointer.
            g.Alpha = 0f;
            g.BlocksRaycasts = blocksRaycasts;
        });
        var clicked = false;
        below.OnClick.AddListener(() => clicked = true);

        host.Raw.Pointer = UiTesting.ScreenCentre(below.GetComponent<RectTransform>()!);
        host.Step();
        Assert.Equal(overUi, host.Engine.Ui.Hovered?.Name == "overlay");
        // This holds in both rows: when the overlay lets the pointer through, the button under it
        // is hit instead.
        Assert.True(host.Engine.Ui.IsPointerOverUI);

        UiTesting.Click(host, below);
        Assert.Equal(belowClicked, clicked);
    }

    /// <summary>
    /// Two groups of 0.5 give 0.5 × 0.5 = 0.25, while an inner group that ignores its parents keeps
    /// its own 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void Canvas_group_alpha_multiplies_down_the_hierarchy_unless_a_group_ignores_its_parents(bool ignoreParents, float expected)
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var outer = UiScene.Element(canvas, "outer", 0, 0, 400, 400);
        outer.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UiScene.Element(outer, "inner", 0, 0, 200, 200);
        inner.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0.5f;
            g.IgnoreParentGroups = ignoreParents;
        });
        UiScene.Panel(inner, "picture", 0, 0, 50, 50).Color = new Siegefield.Platform.Mathematics.Color(1f, 1f, 1f, 0.8f);

        host.Engine.Ui.Refresh();

        var item = Assert.Single(host.Engine.Ui.DrawItems.ToArray());
        // The picture's own alpha of 0.8 is multiplied in as well, giving 0.2 or 0.4 in the drawn
        // colour. The item's Alpha carries the group product alone.
        Assert.Equal(expected * 0.8f, item.Color.A, 4);
        Assert.Equal(expected, item.Alpha, 4);
    }

    /// <summary>
    /// The second row gives the world canvas order 50 against the screen canvas's 10, so the render
    /// mode must outrank the sort order.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    public void A_world_space_canvas_draws_under_every_screen_space_canvas_whatever_its_order(int worldSortOrder)
    {
        var host = TestHost.Create();
        var screen = UiScene.Canvas(sortOrder: 10, name: "Screen");
        UiScene.Panel(screen, "card", 0, 0, 200, 200);
        var world = new SceneObject("World").AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.WorldSpace;
            c.SortOrder = worldSortOrder;
        });
        world.SceneObject.AddComponent<RectTransform>();
        UiScene.Panel(world, "banner", 0, 0, 50, 50);

        host.Engine.Ui.Refresh();

        var items = host.Engine.Ui.DrawItems.ToArray();
        Assert.Equal(2, items.Length);
        // Items are listed from bottom to top, so the first one is drawn under the second.
        Assert.Same(world, items[0].Canvas);
        Assert.Same(screen, items[1].Canvas);
    }

    [Fact]
    public void A_non_interactable_canvas_group_disables_its_buttons_and_fades_their_colour()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0.3f;
            g.Interactable = false;
        });
        var button = UiScene.Button(canvas, "accept", 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiTesting.Click(host, button);
        Assert.Equal(0, clicks);
        host.Engine.Ui.Refresh();
        var item = Assert.Single(host.Engine.Ui.DrawItems.ToArray());
        // The group's alpha and the disabled tint's alpha multiply, so the button fades twice:
        // once for its group and once for its state.
        Assert.Equal(0.3f * ColorBlock.Default.Disabled.A, item.Color.A, 3);

        // Changing the same group back must revive the button without rebuilding anything; the
        // count of 1 also confirms that the earlier click was not kept and delivered late.
        group.Interactable = true;
        group.Alpha = 1f;
        UiTesting.Click(host, button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_a_button_selects_it_before_its_click_and_pressing_empty_space_clears_the_selection()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var first = UiScene.Button(canvas, "0", 100, 100);
        var second = UiScene.Button(canvas, "1", 300, 100);
        // Captured inside the listener, because a check after the click could not tell whether the
        // selection came before or after it.
        Selectable? selectedDuringClick = null;
        second.OnClick.AddListener(() => selectedDuringClick = host.Engine.Ui.CurrentSelected);

        UiTesting.Click(host, first);
        Assert.Same(first, host.Engine.Ui.CurrentSelected);
        // The pointer still rests on the button, and highlighting takes precedence over selection.
        // Selected shows only once the pointer has moved away.
        Assert.Equal(SelectionState.Highlighted, first.State);
        host.Raw.Pointer = new Vector2(900, 600);
        host.Step();
        Assert.Equal(SelectionState.Selected, first.State);

        UiTesting.Click(host, second);
        Assert.Same(second, selectedDuringClick);

        UiTesting.ClickAt(host, new Vector2(900, 600));
        Assert.Null(host.Engine.Ui.CurrentSelected);
    }

    [Fact]
    public void Releasing_outside_the_pressed_button_does_not_click_it()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var button = UiScene.Button(canvas, "button", 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Raw.Pointer = new Vector2(120, 120);
        host.Raw.Buttons[0] = true;
        // Press, move and release each get their own frame, so the interface sees the press on the
        // button and the release at an empty place.
        host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        host.Raw.Pointer = new Vector2(600, 400);
        host.Step();
        host.Raw.Buttons[0] = false;
        host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_listener_that_removes_itself_during_a_click_runs_once_and_the_others_still_run()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var button = UiScene.Button(canvas, "button", 100, 100);
        var log = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself and hand the same
        // delegate to RemoveListener.
        Action? once = null;
        once = () =>
        {
            log.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => log.Add("always"));

        UiTesting.Click(host, button);
        UiTesting.Click(host, button);

        // The first click logs both entries and the second only the last. If the removal disturbed
        // the running dispatch, the first "always" would be missing.
        Assert.Equal(["once", "always", "always"], log);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void ClickAt_goes_through_the_same_dispatch_within_a_frame()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var button = UiScene.Button(canvas, "build", 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Called on the interface directly with no host step, so the click and the selection must
        // be complete when it returns. It returns the graphic that was hit, here the button's
        // image.
        var hit = host.Engine.Ui.ClickAt(UiTesting.ScreenCentre(button.GetComponent<RectTransform>()!));

        Assert.Same(button.Image, hit);
        Assert.Equal(1, clicks);
        Assert.Same(button, host.Engine.Ui.CurrentSelected);
    }

    [Fact]
    public void The_hovered_button_is_tinted_highlighted_in_the_draw_list()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var button = UiScene.Button(canvas, "button", 100, 100);
        // A base of 0.7 instead of white shows that the tint multiplies the image's colour; with
        // white, the product would equal the tint itself.
        button.Image!.Color = new Siegefield.Platform.Mathematics.Color(0.7f, 0.7f, 0.7f);
        host.Raw.Pointer = new Vector2(120, 120);
        host.Step();
        host.Engine.Ui.Refresh();
        var item = Assert.Single(host.Engine.Ui.DrawItems.ToArray());
        Assert.Equal(0.7f * ColorBlock.Default.Highlighted.R, item.Color.R, 4);
    }
}
