/*
 * Checks the built-in player inside a real battle that RealBattle starts on a headless host. Three
 * tests switch Autoplay on, drive frames until a state is reached or for a fixed time, and then
 * compare the purse, the build queue and the purchase count. The last one leaves the option out
 * and expects no player component at all. Every battle is held in a using, because GameModel and
 * the Instance singletons are process-wide and have to be put back before the next test of the
 * class reads them.
 */
using Siegefield.Game;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Autoplay;

/// <summary>The built-in player in the real battle scene: it plays only through the build buttons' dispatch and the
/// game model's orders.</summary>
public sealed class AutoPlayerTests
{
    private const string Location = "0_1";

    /// <summary>
    /// Looks the player up afresh in the current engine's world. It may only be used in a battle
    /// started with Autoplay, since without it there is no such component and the result is null.
    /// </summary>
    private static AutoPlayer Player() => Engine.Current.World.FindComponent<AutoPlayer>()!;

    [Fact]
    public void It_buys_by_clicking_a_build_button_and_pays_what_a_press_pays()
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location, Autoplay: true));
        var host = battle.Host;
        // The buttons are built by the battle itself, so the listeners below can only be attached
        // once this holds.
        host.Until("build buttons exist", () => CharacterManager.Instance.ButtonsBuilt, 2f);
        var builder = CharacterManager.Instance;
        var clicks = new int[builder.ButtonCount];
        for (var i = 0; i < clicks.Length; i++)
        {
            // A copy for the closure: the lambda would otherwise capture the loop variable, which
            // equals clicks.Length by the time a click comes, and index past the end of the array.
            var index = i;
            builder.troops[i].button!.GetComponent<Button>()!.OnClick.AddListener(() => clicks[index]++);
        }

        var startGold = GameModel.Gold;
        // The wait ends on the frame where the count is exactly 1, so the checks below see the
        // state after one purchase and before a second.
        host.Until("the first purchase", () => Player().Purchases == 1, 10f);

        // One click on one button, its price gone from the purse, its unit queued: exactly what a press does.
        Assert.Equal(1, clicks.Sum());
        // The sum is 1 and counts only grow, so exactly one entry is 1 and its index is the
        // pressed button.
        var pressed = Array.IndexOf(clicks, 1);
        Assert.Equal(startGold - builder.troops[pressed].troopCosts, GameModel.Gold);
        Assert.Equal([pressed], builder.buildQueue);
    }

    [Fact]
    public void A_card_over_the_build_buttons_takes_its_clicks_and_nothing_is_bought()
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location, Autoplay: true));
        var host = battle.Host;
        host.Until("build buttons exist", () => CharacterManager.Instance.ButtonsBuilt, 2f);
        Manager.Instance.openMissionPanel();
        var startGold = GameModel.Gold;

        host.RunFor(5f);

        // Counter, purse and queue are checked together, so a purchase that only half went through
        // would show up too.
        Assert.Equal(0, Player().Purchases);
        Assert.Equal(startGold, GameModel.Gold);
        Assert.Empty(CharacterManager.Instance.buildQueue);
    }

    [Fact]
    public void A_hidden_build_panel_is_shown_again_through_its_button()
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location, Autoplay: true));
        var host = battle.Host;
        host.Until("the game panel shows", () => Manager.Instance.GamePanel.ActiveInHierarchy, 5f);
        Manager.Instance.showHideUnits();
        Assert.False(Manager.Instance.characterButtons.ActiveSelf);

        // The test does not press the button a second time itself, so the panel's return has to
        // come from the player.
        host.Until("the build panel is back", () => Manager.Instance.characterButtons.ActiveSelf, 2f);
        host.Until("the first purchase", () => Player().Purchases == 1, 5f);
    }

    [Fact]
    public void Without_the_option_nobody_plays()
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location));
        var host = battle.Host;
        var startGold = GameModel.Gold;

        host.RunFor(10f);

        Assert.Null(Engine.Current.World.FindComponent<AutoPlayer>());
        Assert.Equal(startGold, GameModel.Gold);
        Assert.Empty(CharacterManager.Instance.buildQueue);
    }
}
