using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Soak;

/// <summary>A lost battle stays lost. The random player surrendered, opened and closed the settings menu with the back
/// key, and the surrendered battle ran on; a battle that runs on after its defeat must not be won after all.</summary>
public sealed class LostBattleStaysLostTests : IDisposable
{
    public void Dispose()
    {
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
        GameModel.LocationInfo = null;
        GameModel.CurrentLocationIndex = 1;
    }

    [Fact]
    public void Opening_and_closing_the_menu_after_a_surrender_keeps_time_stopped()
    {
        var host = Battle();
        Manager.Instance.surrender();
        host.Step();

        Press(host, Key.Escape);
        Assert.Equal(0f, GameTime.TimeScale);
        Press(host, Key.Escape);

        Assert.Equal(0f, GameTime.TimeScale);
        host.RunFor(1f);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Closing_the_menu_in_a_running_battle_lets_it_run_on()
    {
        var host = Battle();

        Press(host, Key.Escape);
        Assert.Equal(0f, GameTime.TimeScale);
        Press(host, Key.Escape);

        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void An_opponent_castle_falling_after_the_defeat_is_no_victory()
    {
        var host = Battle();
        var location = GameModel.LocationInfo!;
        location.IsCompleted = false;

        BreakCastle(Castle.PlayerTag);
        host.Step();
        Assert.True(Manager.gameOver);
        BreakCastle(Castle.EnemyTag);
        host.RunFor(2.5f);

        Assert.False(Manager.victory);
        Assert.False(Manager.Instance.VictoryMenu.ActiveSelf);
        Assert.False(location.IsCompleted);
    }

    private static void BreakCastle(string tag)
    {
        var parts = new List<SceneObject>();
        SceneObject.FindAllWithTag(tag, parts);
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            if (part.GetComponent<Castle>() is { } castle)
            {
                castle.lives = 0f;
            }
        }
    }

    private static HeadlessHost Battle()
    {
        var host = TestHost.Create(seed: 6);
        GameSetup.Install(host.Engine, LaunchOptions.Default);
        LocationLaunch.Apply("0_2");
        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.RunFor(1f);
        return host;
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.Raw.HeldKeys.Add(key);
        host.Step();
        host.Raw.HeldKeys.Remove(key);
        host.Step();
    }
}
