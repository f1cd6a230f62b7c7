/*
 * Checks the ready-made widgets: sliders, toggles and their groups, dropdowns, labels and filled
 * images. Each is assembled on UiScene elements or a bare object, then operated by simulated drags
 * and clicks or by setting properties. Listeners collect the reported values, so the tests can
 * check what was reported as well as the final state. Where a widget drives another graphic, such
 * as a fill, checkmark or caption, that graphic is checked too.
 */
using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Builds a track over x 100..300 and y 100..120, so a pointer at x stands for the fraction (x
    /// - 100) / 200 of the range.
    /// </summary>
    private static Slider MakeSlider(Component parent, float min, float max, bool whole)
    {
        var rect = UiScene.Element(parent, "slider", 100, 100, 200, 20);
        // The image is what the pointer hits; a bare rectangle would not catch the drag.
        rect.SceneObject.AddComponent<Image>();
        var slider = rect.SceneObject.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = whole;
        });
        var fill = new SceneObject("Fill", rect.Transform).AddComponent<RectTransform>(r => r.Stretch());
        fill.SceneObject.AddComponent<Image>();
        slider.FillRect = fill;
        return slider;
    }

    /// <summary>
    /// The fourth value is where the drag ends, as a fraction of the track. 0.33 of 0..10 is 3.3,
    /// rounded to 3; 1.5 and -0.5 lie off the track and are clamped to the maximum and the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(0f, 10f, false, 1.5f, 10f)]
    [InlineData(2f, 4f, false, -0.5f, 2f)]
    public void Dragging_a_slider_sets_its_value_clamped_and_rounded(float min, float max, bool whole, float to, float expected)
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var slider = MakeSlider(canvas, min, max, whole);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        UiTesting.Drag(host, new Vector2(105, 110), new Vector2(100 + (200 * to), 110));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
        // Moves that clamp or round to the same value must not be reported again, so no value
        // appears twice.
        Assert.Equal(changes.Count, changes.Distinct().Count());
        var fill = slider.FillRect!.ScreenRect;
        // The fill follows the normalized value: 3 of 10 gives 0.3 and a width of 60.
        Assert.Equal(200 * slider.NormalizedValue, fill.Width, 2);
    }

    [Fact]
    public void Setting_a_slider_without_notify_moves_it_silently()
    {
        TestHost.Create();
        var canvas = UiScene.Canvas();
        var slider = MakeSlider(canvas, 0, 1, false);
        var changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);
        slider.SetValueWithoutNotify(0.25f);
        // Assigning the value already held is silent too, which also shows that the call before it
        // really stored 0.25.
        slider.Value = 0.25f;
        Assert.Equal(0, changes);
        slider.Value = 0.75f;
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_shows_its_checkmark_and_reports_the_new_state()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var box = UiScene.Panel(canvas, "tick box", 100, 100, 40, 40);
        var check = new SceneObject("Checkmark", box.Transform);
        check.AddComponent<RectTransform>(r => r.Stretch(4));
        var mark = check.AddComponent<Image>();
        var toggle = box.SceneObject.AddComponent<Toggle>(t => t.Checkmark = mark);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        // The mark is hidden as soon as the toggle is added, before any frame or click, because it
        // starts off.
        Assert.False(mark.Enabled);

        UiTesting.Click(host, toggle);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        UiTesting.Click(host, toggle);

        // The count and order matter as well: one report per click, carrying the new state.
        Assert.Equal([true, false], changes);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive_and_the_one_on_stays_on()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = UiScene.Panel(canvas, "a", 0, 0, 40, 40).SceneObject.AddComponent<Toggle>(t => t.Group = group);
        var b = UiScene.Panel(canvas, "b", 100, 0, 40, 40).SceneObject.AddComponent<Toggle>(t => t.Group = group);
        UiTesting.Click(host, a);
        UiTesting.Click(host, b);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // Clicking the toggle that is already on must not switch it off, or the group would have
        // none on.
        UiTesting.Click(host, b);
        Assert.True(b.IsOn);
    }

    [Fact]
    public void A_dropdown_opens_on_click_over_everything_and_choosing_an_option_closes_it()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var caption = UiScene.Panel(canvas, "quality", 100, 100, 200, 40);
        var label = new SceneObject("Label", caption.Transform).AddComponent<Text>();
        var dropdown = caption.SceneObject.AddComponent<Dropdown>(d =>
        {
            d.Options.AddRange(["Low", "Medium", "High"]);
            d.CaptionText = label;
        });
        // A later sibling covering the area where the list opens: the list must still be on top.
        var cover = UiScene.Button(canvas, "cover", 100, 140, 200, 200);
        var coverClicks = 0;
        cover.OnClick.AddListener(() => coverClicks++);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // The caption shows option 0 straight away, without the list having been opened.
        Assert.Equal("Low", label.Value);

        UiTesting.Click(host, dropdown);
        Assert.True(dropdown.IsExpanded);
        // Items are numbered from zero, so "Item 2" is the third option, "High". The list exists
        // after the opening click, which is why it is looked up here and not earlier.
        var item = dropdown.ListObject!.Transform.Find("Item 2")!.SceneObject;
        UiTesting.Click(host, item.GetComponent<RectTransform>()!);

        Assert.Equal([2], chosen);
        Assert.Equal("High", label.Value);
        Assert.False(dropdown.IsExpanded);
        // The chosen item lies over the cover button, so a list drawn or hit in plain sibling
        // order would have sent the click there.
        Assert.Equal(0, coverClicks);
    }

    [Fact]
    public void Clicking_beside_an_open_dropdown_closes_it_without_a_choice_or_a_click_below()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        var other = UiScene.Button(canvas, "other", 600, 400);
        var otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        var dropdown = UiScene.Panel(canvas, "dropdown", 100, 100, 200, 40).SceneObject.AddComponent<Dropdown>(d => d.Options.AddRange(["A", "B"]));

        UiTesting.Click(host, dropdown);
        // Aimed at the other button, but while the list is open the click is used up by closing
        // it.
        UiTesting.Click(host, other);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, otherClicks);
        // The value stays at its starting 0, as no option was picked.
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void A_dropdown_near_the_bottom_opens_upwards_and_draws_after_everything_else()
    {
        var host = TestHost.Create();
        var canvas = UiScene.Canvas();
        // The caption ends at y 700 on a 720-high canvas, leaving 20 below it for two items.
        var dropdown = UiScene.Panel(canvas, "shadows", 100, 660, 200, 40).SceneObject.AddComponent<Dropdown>(d => d.Options.AddRange(["Close fit", "Stable fit"]));
        UiScene.Panel(canvas, "later panel", 0, 0, 1280, 720);
        // Sort order 10 puts this canvas above the dropdown's own, so the open list has to outrank
        // other canvases as well as later siblings.
        var front = UiScene.Canvas(sortOrder: 10, name: "front");
        UiScene.Panel(front, "front panel", 0, 0, 10, 10);

        dropdown.Show();
        host.Engine.Ui.Refresh();

        var list = dropdown.ListObject!.GetComponent<RectTransform>()!.ScreenRect;
        // YMax is the lower edge, as y points down: the list's bottom meets the caption's top at
        // 660, and it extends upwards by two item heights.
        Assert.Equal(660f, list.YMax, 2);
        Assert.Equal(660f - (2 * dropdown.ItemHeight), list.Y, 2);
        var items = host.Engine.Ui.DrawItems.ToArray();
        Assert.Equal("Item Label", items[^1].Graphic.Name);
        // Five units below the list's upper edge is the first item, so opening upwards does not
        // reverse the options.
        UiTesting.ClickAt(host, new Vector2(200, list.Y + 5));
        Assert.Equal(0, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    /// <summary>
    /// An unchanged version tells a reader of the label that nothing needs redoing, so equal text
    /// must not move it.
    /// </summary>
    [Fact]
    public void Setting_the_same_text_again_leaves_its_version_alone()
    {
        TestHost.Create();
        var text = new SceneObject("label").AddComponent<Text>(t => t.Value = "600");
        var version = text.Version;
        text.Value = "600";
        Assert.Equal(version, text.Version);
        text.Value = "620";
        Assert.NotEqual(version, text.Version);
    }

    [Theory]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 40f)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 50f, 40f)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0, 0.5f, 0f, 20f, 200f, 20f)]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 200f, 40f)]
    public void A_filled_image_covers_the_part_its_fill_amount_says(ImageType type, FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        TestHost.Create();
        var image = new SceneObject("bar").AddComponent<Image>(i =>
        {
            i.Type = type;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
        });
        // A quarter of 200 is 50, starting at the left for origin 0 and at 200 - 50 = 150 for
        // origin 1. Vertical origin 0 fills from the bottom, so half of 40 starts at y 20. A
        // simple image ignores the amount.
        Assert.Equal(new Rect(x, y, width, height), image.FilledRect(new Rect(0, 0, 200, 40)));
    }
}
