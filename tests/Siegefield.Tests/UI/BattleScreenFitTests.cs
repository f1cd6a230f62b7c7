/*
 * Starts a real battle with a long build row, gives it a window size and compares the screen
 * rectangles of its controls. Each build button and each of four other controls must lie inside
 * the window, and none of those four may overlap a build button.
 */
using Siegefield.Game;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Autoplay;

namespace Siegefield.Tests.UI;

public sealed class BattleScreenFitTests
{
    // A location that offers every unit type: the longest build row there is.
    private const string FullRowLocation = "2_1";

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(720, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void Every_battle_control_stays_on_the_window_and_clear_of_the_others(int width, int height)
    {
        using var battle = RealBattle.Start(FullRowLocation, new LaunchOptions(FullRowLocation));
        // The size changes after the battle has started, so the 3 s run must come before the
        // rectangles are read: it gives the layout time to follow.
        battle.Host.Raw.ScreenWidth = width;
        battle.Host.Raw.ScreenHeight = height;
        battle.Host.RunFor(3f);

        var row = SceneObject.Find(BuildPanelNames.CharacterButtons)!.Transform;
        var buildButtons = new List<Rect>();
        for (var i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            // Hidden children take no room on the screen, so only active ones with a rectangle
            // count.
            if (child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                buildButtons.Add(rect.ScreenRect);
            }
        }

        // Without this minimum, an empty or short row would let the checks below pass with little
        // to compare.
        Assert.True(buildButtons.Count >= 8, $"only {buildButtons.Count} build buttons");
        var others = new[] { TacticPanel.AttackButtonName, TacticPanel.DefenseButtonName, CharacterManager.BombButtonName, CharacterManager.SelectButtonName }
            .Select(name => (Name: name, Rect: SceneObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();
        foreach (var (name, rect) in others)
        {
            AssertOnScreen(name, rect, width, height);
            foreach (var button in buildButtons)
            {
                Assert.False(Overlap(rect, button), $"{name} {rect} overlaps a build button {button} at {width}×{height}");
            }
        }

        foreach (var button in buildButtons)
        {
            AssertOnScreen("a build button", button, width, height);
        }
    }

    /// <summary>
    /// Half a pixel of rounding is tolerated on each side: in a 1280 wide window a right edge at
    /// 1280.5 passes and one at 1281 fails.
    /// </summary>
    private static void AssertOnScreen(string name, Rect rect, int width, int height) =>
        Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= width + 0.5f && rect.Y + rect.Height <= height + 0.5f,
            $"{name} {rect} leaves the {width}×{height} window");

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one spanning 0 to
    /// 100 and another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
