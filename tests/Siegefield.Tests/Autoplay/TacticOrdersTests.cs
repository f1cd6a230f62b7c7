/*
 * Plays a real battle with the built-in player and hides, then shows, the panel that holds the
 * tactic buttons. While it is hidden no order may be counted and the tactic must stay Defend; once
 * it is back the attack must arrive and the buttons must reflect it. The second step relies on the
 * army gathered in the first.
 */
using Siegefield.Game;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Platform.Hosting;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Autoplay;

/// <summary>The built-in player orders by pressing the tactic buttons, so the panel always shows the order in force.</summary>
public sealed class TacticOrdersTests
{
    private const string Location = "0_1";

    [Fact]
    public void Its_orders_go_through_the_panel_and_not_around_a_hidden_one()
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location, Autoplay: true));
        var host = battle.Host;
        var player = Engine.Current.World.FindComponent<AutoPlayer>()!;
        host.Until("the game panel shows", () => Manager.Instance.GamePanel.ActiveInHierarchy, 5f);
        // Looked up while the panel shows; the same reference later hides it and brings it back.
        var panel = Engine.Current.World.FindComponent<UnitActionsButtons>()!;
        Step("with the panel hidden no order is given, though the field is open for an attack", () =>
        {
            panel.SceneObject.SetActive(false);
            // A few soldiers and no opponent soldier on the field: the built-in player wants to attack.
            host.Until("an army facing nobody", () => player.View.Soldiers >= 4 && player.View.EnemySoldiers == 0, 200f);
            // Gives the player two seconds to act on the opening, as long as the attack is allowed
            // to take once the panel returns.
            host.RunFor(2f);
            Assert.Equal(0, player.Orders);
            Assert.Equal(TacticTypes.Defend, GameModel.PlayerTactic);
        });
        Step("with the panel back the attack comes through its button, and the panel shows it", () =>
        {
            panel.SceneObject.SetActive(true);
            host.Until("the attack", () => GameModel.PlayerTactic == TacticTypes.Attack, 2f);
            Assert.Equal(1, player.Orders);
            // The button of the order in force cannot be pressed again, while the other one can.
            Assert.False(panel._buttonAttack.Interactable);
            Assert.True(panel._buttonDefnse.Interactable);
            Assert.True(panel._circleAttack.ActiveSelf);
            Assert.False(panel._circleDefense.ActiveSelf);
            Assert.True(panel._attackBaseToggle.SceneObject.ActiveSelf);
        });
    }
}
