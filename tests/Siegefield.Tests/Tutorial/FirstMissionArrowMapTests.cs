/*
 * Starts the whole map scene and checks the arrow that points at the first mission. Two ways of
 * vanishing are told apart: a mission press removes the object, so a search by name finds nothing,
 * while a change of zone keeps the object and only disables its image. Starting with either of two
 * keys set to 1 keeps the arrow from appearing at all.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Campaign;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Tutorial;

/// <summary>The first-mission arrow in the real map scene.</summary>
public sealed class FirstMissionArrowMapTests
{
    private static SceneObject? Arrow() => SceneObject.Find(FirstMissionArrow.Name);

    [Fact]
    public void On_a_fresh_install_it_stands_over_the_first_mission_until_that_is_pressed()
    {
        var map = MapScreen.Start();
        var first = map.Button(0);
        Step("the arrow points at the first location's button, where the camera shows it", () =>
        {
            map.Host.Step();
            var arrow = Arrow()!;
            Assert.Same(first.GetComponent<RectTransform>(), arrow.GetComponent<LessonArrow>()!.Target);
            Assert.True(arrow.GetComponent<Image>()!.Enabled);
            var tip = arrow.GetComponent<RectTransform>()!.ScreenRect;
            var rect = first.GetComponent<RectTransform>()!;
            // Screen Y grows downwards, so (0.5, 0) is the middle of the button's top edge and the
            // arrow's YMax is its tip. The tip may float up to 30 pixels above that edge.
            var top = UiTesting.ScreenPoint(rect, new System.Numerics.Vector2(0.5f, 0f));
            var centre = UiTesting.ScreenPoint(rect, new System.Numerics.Vector2(0.5f, 0.5f));
            Assert.InRange(centre.X - tip.Center.X, -1f, 1f);
            Assert.InRange(top.Y - tip.YMax, 0f, 30f);
            Assert.True(tip.YMax < centre.Y);
        });
        Step("a click on the button goes through the arrow, and the arrow is gone for good", () =>
        {
            map.Click(first);
            Assert.Null(Arrow());
            Assert.True(GameModel.FirstMissionPressed);
        });
    }

    [Theory]
    [InlineData(GameModel.FIRST_MISSION_PRESSED)]
    [InlineData(GameModel.TUTORIAL_FINISHED)]
    public void After_a_mission_press_or_the_tutorial_it_never_shows(string key)
    {
        // Both rows expect FirstMissionPressed afterwards, so a finished tutorial alone also
        // counts as a press.
        var map = MapScreen.Start((key, 1));
        map.Host.Step();
        Assert.Null(Arrow());
        Assert.True(GameModel.FirstMissionPressed);
    }

    [Fact]
    public void It_hides_while_another_zone_shows_and_returns_with_zone_0()
    {
        var map = MapScreen.Start();
        // The image is fetched once and kept, because the same object must survive both changes of
        // zone.
        var image = Arrow()!.GetComponent<Image>()!;
        map.Controller.OnButtonNextZone();
        map.Settle();
        Assert.NotEqual(0, map.Controller.ActiveZoneIndex);
        Assert.False(image.Enabled);

        map.Controller.OnButtonPreviousZone();
        map.Settle();
        Assert.Equal(0, map.Controller.ActiveZoneIndex);
        Assert.True(image.Enabled);
        // Browsing the zones must not be recorded as a mission press, or the arrow would be gone
        // at the next visit.
        Assert.False(GameModel.FirstMissionPressed);
    }
}
