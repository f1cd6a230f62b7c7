/*
 * Checks that the first outcome of a battle is final, both for the game's clock and for victory
 * and defeat. Each test starts a battle through Battle, forces an outcome by surrender or by
 * emptying a castle's lives, then lets the game run and looks at the flags, the menus and the time
 * scale. Whether a frame passes between two castle falls decides which rule is under test.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Soak;

/// <summary>A decided battle stays decided. The random player surrendered, opened and closed the settings menu with
/// the back key, and the surrendered battle ran on; a battle that runs on after its outcome must not turn round (a
/// defeat in the same frame as a victory wins out).</summary>
public sealed class LostBattleStaysLostTests : IDisposable
{
    public void Dispose()
    {
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
    }

    /// <summary>
    /// The first Escape opens the menu and the second closes it; closing would normally set the
    /// time scale back to 1. The last check, after a further second, catches a clock that restarts
    /// late.
    /// </summary>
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

    /// <summary>
    /// The counterpart to the surrender case: it shows that closing the menu does restart the clock
    /// while no outcome has been reached.
    /// </summary>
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
        // Cleared first, so that the check at the end can only see a completion recorded by this
        // battle.
        location.IsCompleted = false;

        BreakCastle(Castle.PlayerTag);
        // This frame settles the defeat before the other castle falls; without it both would fall
        // together, which is a different case.
        host.Step();
        Assert.True(Manager.gameOver);
        BreakCastle(Castle.EnemyTag);
        host.RunFor(2.5f);

        Assert.False(Manager.victory);
        Assert.False(Manager.Instance.VictoryMenu.ActiveSelf);
        Assert.False(location.IsCompleted);
    }

    [Fact]
    public void The_player_castle_falling_after_the_victory_is_no_defeat()
    {
        var host = Battle();
        var location = GameModel.LocationInfo!;
        location.IsCompleted = false;

        BreakCastle(Castle.EnemyTag);
        host.Step();
        Assert.True(Manager.victory);
        BreakCastle(Castle.PlayerTag);
        // Leaves time for the victory menu to appear and for the location to be marked completed,
        // both checked below.
        host.RunFor(2.5f);

        Assert.False(Manager.gameOver);
        Assert.False(Manager.Instance.GameOverMenu.ActiveSelf);
        Assert.True(Manager.Instance.VictoryMenu.ActiveSelf);
        Assert.True(location.IsCompleted);
    }

    [Fact]
    public void Both_castles_falling_in_one_frame_is_a_defeat()
    {
        var host = Battle();

        // The enemy castle is broken first and no frame runs in between, so the defeat must win by
        // rule and not by order.
        BreakCastle(Castle.EnemyTag);
        BreakCastle(Castle.PlayerTag);
        host.RunFor(2.5f);

        Assert.True(Manager.gameOver);
        Assert.False(Manager.victory);
        Assert.False(Manager.Instance.VictoryMenu.ActiveSelf);
    }

    /// <summary>
    /// Only sets lives to 0; the outcome follows when the next frame runs. Objects with the tag but
    /// no Castle component are passed over.
    /// </summary>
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

    /// <summary>
    /// The game is installed and the location applied before the scene loads, and one second of
    /// play then lets the battle get under way.
    /// </summary>
    private static HeadlessHost Battle()
    {
        var host = TestHost.Create(seed: 6);
        GameSetup.Install(host.Engine, LaunchOptions.Default);
        LocationLaunch.Apply("0_2");
        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.RunFor(1f);
        return host;
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a second call counts as a new press
    /// and not as a key still held.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Raw.HeldKeys.Add(key);
        host.Step();
        host.Raw.HeldKeys.Remove(key);
        host.Step();
    }
}
