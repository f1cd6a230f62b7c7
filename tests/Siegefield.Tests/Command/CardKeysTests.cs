/*
 * Checks how Escape, the mission card, the defeat card and the settings menu give way to one
 * another, and what each leaves of the game's time. Every test runs on a real battle from
 * BattlegroundField and reads the static settings menu after each key. Key lets go of the key
 * again, so two calls count as two separate presses.
 */
using Siegefield.Game.Battle;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Command;

public sealed class CardKeysTests
{
    [Fact]
    public void Escape_closes_the_open_mission_card_instead_of_opening_the_menu_over_it()
    {
        using var field = BattlegroundField.Start();
        var manager = Manager.Instance;
        manager.openMissionPanel();
        field.Key(Key.Escape);
        Assert.False(manager.missionPanel.ActiveSelf);
        // The expression gives null both when the menu does not exist and when it exists but is
        // inactive, so either state passes.
        Assert.Null(Siegefield.Game.Battle.Settings.settingsMenuStatic is { ActiveSelf: true } ? Siegefield.Game.Battle.Settings.settingsMenuStatic : null);
        Assert.Equal(1f, GameTime.TimeScale);

        // With no card left to close, the same key now opens the menu, with Resume on offer
        // because the battle goes on.
        field.Key(Key.Escape);
        Assert.True(Siegefield.Game.Battle.Settings.settingsMenuStatic!.ActiveSelf);
        Assert.True(Siegefield.Game.Battle.Settings.settingsMenuStatic.Transform.FindDeep(Siegefield.Game.Battle.Settings.ResumeButtonName)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_surrender_shows_the_defeat_card_alone_saying_so_and_the_menu_then_offers_no_resume()
    {
        using var field = BattlegroundField.Start();
        var manager = Manager.Instance;
        Step("surrendering from the mission card", () =>
        {
            manager.openMissionPanel();
            manager.surrender();
            field.Host.Step();
            Assert.False(manager.missionPanel.ActiveSelf);
            Assert.True(manager.GameOverMenu.ActiveSelf);
            var line = manager.GameOverMenu.Transform.FindDeep(BattleObjectNames.GameOverPanel + " line")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal(Manager.SurrenderLine, line.Value);
        });
        Step("Escape opens the menu in the card's place, without Resume", () =>
        {
            field.Key(Key.Escape);
            Assert.True(Siegefield.Game.Battle.Settings.settingsMenuStatic!.ActiveSelf);
            Assert.False(Siegefield.Game.Battle.Settings.settingsMenuStatic.Transform.FindDeep(Siegefield.Game.Battle.Settings.ResumeButtonName)!.SceneObject.ActiveSelf);
            // The card is judged by its combined alpha: it is made invisible while the menu is up,
            // and its alpha returns to 1 afterwards.
            Assert.Equal(0f, CanvasGroup.Combined(manager.GameOverMenu).Alpha);
        });
        Step("Escape again closes the menu and the card is back, time still stopped", () =>
        {
            field.Key(Key.Escape);
            Assert.False(Siegefield.Game.Battle.Settings.settingsMenuStatic!.ActiveSelf);
            Assert.Equal(1f, CanvasGroup.Combined(manager.GameOverMenu).Alpha);
            // Closing the menu must not restart the clock here, as the battle has ended with the
            // surrender.
            Assert.Equal(0f, GameTime.TimeScale);
        });
    }
}
