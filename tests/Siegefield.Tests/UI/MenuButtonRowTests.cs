/*
 * Opens the battle's settings menu with Escape and checks that its active buttons form a centred
 * row without overlaps. A surrender beforehand decides the battle, which leaves two buttons
 * instead of three, so the row has to be centred for both counts.
 */
using Siegefield.Game.Battle;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Command;

namespace Siegefield.Tests.UI;

public sealed class MenuButtonRowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_s_ways_out_sit_centred_under_the_card_with_or_without_resume(bool decided)
    {
        using var field = BattlegroundField.Start();
        if (decided)
        {
            Manager.Instance.surrender();
            field.Host.Step();
        }

        field.Key(Key.Escape);
        field.Host.Step();
        var menu = Siegefield.Game.Battle.Settings.settingsMenuStatic!;
        Assert.True(menu.ActiveSelf);
        var shown = new List<Rect>();
        foreach (var name in new[] { "Back to map", "Restart", Siegefield.Game.Battle.Settings.ResumeButtonName })
        {
            var button = menu.Transform.FindDeep(name)!.SceneObject;
            if (button.ActiveInHierarchy)
            {
                shown.Add(button.GetComponent<RectTransform>()!.ScreenRect);
            }
        }

        Assert.Equal(decided ? 2 : 3, shown.Count);
        // The middle is taken from the row's outer edges, so buttons of unequal width still count
        // as centred.
        var left = shown.Min(r => r.X);
        var right = shown.Max(r => r.X + r.Width);
        var screenMiddle = field.Host.Raw.ScreenWidth / 2f;
        Assert.Equal(screenMiddle, (left + right) / 2f, 1);
        // This relies on the names above being listed from left to right. Buttons that just touch
        // pass.
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i].X >= shown[i - 1].X + shown[i - 1].Width, "two buttons overlap");
        }
    }
}
