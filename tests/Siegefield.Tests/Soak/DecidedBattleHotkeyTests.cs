/*
 * Plays a battle to an outcome, by victory or by surrender, and checks that the hotkey which
 * bought a unit before it spends nothing after it. Gold is compared around two identical key
 * presses, so the first proves that the key works at all.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Command;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Soak;

/// <summary>Once a battle is decided its build panel is gone, and the number keys no longer buy units with it: the
/// random player paid for troops after surrendering.</summary>
public sealed class DecidedBattleHotkeyTests : IDisposable
{
    /// <summary>
    /// Puts the game back on a new engine with default options after each case.
    /// </summary>
    public void Dispose()
    {
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hotkey_after_the_outcome_buys_nothing(bool won)
    {
        var host = TestHost.Create(seed: 4);
        GameSetup.Install(host.Engine, LaunchOptions.Default);
        LocationLaunch.Apply("0_1");
        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.RunFor(1f);
        // Without enough gold the key would buy nothing in either state, and the final check would
        // prove nothing.
        Assert.True(GameModel.Gold >= CharacterManager.Instance.troops[0].troopCosts, "the purse cannot pay for a miner");
        Press(host, Key.Digit1);
        var afterFirst = GameModel.Gold;
        Assert.True(afterFirst < 200, "the hotkey did not buy before the outcome");

        if (won)
        {
            Manager.victory = true;
        }
        else
        {
            Manager.Instance.surrender();
        }

        // Gives the battle a frame to act on the outcome before the key goes down again.
        host.Step();
        Press(host, Key.Digit1);

        Assert.Equal(afterFirst, GameModel.Gold);
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.Raw.HeldKeys.Add(key);
        host.Step();
        host.Raw.HeldKeys.Remove(key);
        host.Step();
    }
}
