/*
 * Checks when RunSession.IsOver turns true for headless and windowed runs. Each test starts a
 * session on a test host with small registered scenes, then reports progress through the static
 * BattleStats or CampaignStats, which the session takes into account. Dispose resets both, since
 * their state would otherwise carry over into later tests.
 */
using Siegefield.Desktop.Launch;
using Siegefield.Desktop.Running;
using Siegefield.Game;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Desktop;

/// <summary>When a run is over: a battle's end finishes a headless run with a location, never a window's.</summary>
public sealed class RunEndTests : IDisposable
{
    public void Dispose()
    {
        BattleStats.Reset();
        CampaignStats.Reset();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_decided_battle_left_for_another_scene_ends_only_a_headless_run(bool headless, bool over)
    {
        var host = TestHost.Create();
        host.Engine.Scenes.Register("Battle", () => new SceneObject("Battle"));
        host.Engine.Scenes.Register("Map", () => new SceneObject("Map"));
        var options = new DesktopOptions { Headless = headless, Game = new LaunchOptions("0_1") };
        using var session = new RunSession(options, host.Engine, "Battle");
        session.Start();
        BattleStats.Begin("0_1");
        BattleStats.Finish(BattleOutcome.Victory);
        // The victory alone does not end the run, even a headless one; it takes the change of
        // scene that follows.
        Assert.False(session.IsOver);

        // The way on to the map, or a retry: a new scene after the outcome.
        host.Engine.Scenes.LoadScene("Map");
        host.Step();

        Assert.Equal(over, session.IsOver);
    }

    /// <summary>
    /// The last two rows each drop one condition: a windowed run goes on, and so does a headless
    /// one without autoplay.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Nothing_left_to_win_ends_a_headless_campaign_run(bool headless, bool autoplay, bool over)
    {
        var host = TestHost.Create();
        host.Engine.Scenes.Register("Map", () => new SceneObject("Map"));
        var options = new DesktopOptions { Headless = headless, Game = new LaunchOptions(Autoplay: autoplay) };
        using var session = new RunSession(options, host.Engine, "Map");
        session.Start();
        Assert.False(session.IsOver);

        CampaignStats.MarkNothingLeftToWin();

        // No step comes between the mark and this check, so the session has to notice it without
        // another frame.
        Assert.Equal(over, session.IsOver);
    }
}
