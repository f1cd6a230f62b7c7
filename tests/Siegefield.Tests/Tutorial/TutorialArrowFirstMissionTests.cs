/*
 * Runs the first-mission arrow on a bare object, without the map, against the two flags in
 * GameModel and the mission-press event. Flags are set before the component is added, and a frame
 * runs before the result is checked. The last test looks inside the event itself, because a
 * removed arrow that stayed subscribed would not show in the scene.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Tutorial;

/// <summary>The map's arrow at the first mission, in a small scene of its own.</summary>
public sealed class TutorialArrowFirstMissionTests
{
    private const string ArrowName = "First mission arrow";

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void It_shows_until_a_mission_was_pressed_or_the_tutorial_finished(bool pressed, bool finished, bool shown)
    {
        var host = TestHost.Create();
        GameModel.FirstMissionPressed = pressed;
        GameModel.TutorialFinished = finished;
        Arrow();

        host.Step();

        Assert.Equal(shown, SceneObject.Find(ArrowName) != null);
    }

    [Fact]
    public void Any_mission_press_removes_it_for_good_and_records_the_press()
    {
        var host = TestHost.Create();
        var arrow = Arrow();
        host.Step();
        Assert.False(GameModel.FirstMissionPressed);

        // Raised by every location button, not only the first mission's.
        GameModel.OnPressMissionInvoke();
        host.Step();

        Assert.False(arrow.SceneObject.Exists());
        Assert.True(GameModel.FirstMissionPressed);

        Steps.Step("the next visit to the map shows no arrow", () =>
        {
            // A second arrow in the same host stands for the next visit: it must go by the
            // recorded flag, since no new press is raised.
            Arrow();
            host.Step();
            Assert.Null(SceneObject.Find(ArrowName));
        });
    }

    [Fact]
    public void A_removed_arrow_no_longer_listens()
    {
        var host = TestHost.Create();
        var arrow = Arrow();
        host.Step();
        // Without this check the final one would also pass for an arrow that had never subscribed.
        Assert.Contains(arrow, Listeners());

        GameModel.OnPressMissionInvoke();
        host.Step();

        // Other objects may listen; this arrow must not.
        Assert.DoesNotContain(arrow, Listeners());
    }

    /// <summary>The objects whose handlers the mission-press event calls.</summary>
    private static object?[] Listeners()
    {
        // Outside its class an event allows only += and -=, so the handlers are read by reflection
        // from the private static field that C# keeps under the event's name. Giving the event
        // explicit add and remove accessors would break this lookup. A null field means no
        // handlers and gives an empty array.
        var field = typeof(GameModel).GetField(nameof(GameModel.OnPressMission), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        return field.GetValue(null) is Delegate raised ? [.. raised.GetInvocationList().Select(d => d.Target)] : [];
    }

    private static TutorialArrowFirstMission Arrow() => new SceneObject(ArrowName).AddComponent<TutorialArrowFirstMission>();
}
