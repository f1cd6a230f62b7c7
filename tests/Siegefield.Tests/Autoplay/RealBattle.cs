using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Hosting;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Autoplay;

/// <summary>The real battle scene of a campaign location, installed with launch options as the command line gives them.
/// Started by one frame; disposing leaves the battle as a level is left (its units leave the game's shared lists with
/// it, so the battle does not stay in memory for the rest of the run) and puts the game's process-wide settings back,
/// so later tests get an ordinary battle.</summary>
internal sealed class RealBattle : IDisposable
{
    private RealBattle(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public static RealBattle Start(string location, LaunchOptions options, int seed = 1234)
    {
        var host = TestHost.Create(seed);
        // The attack-base choice outlives a battle within a run (the panel shows it again), and a test that played
        // with it may have left it on: a battle from the command line starts in a fresh process, with it off.
        GameModel.PlayerAttackBase = false;
        GameSetup.Install(host.Engine, options);
        LocationLaunch.Apply(location);
        host.Engine.Scenes.LoadNow(Manager.GameScene);

        // One frame, so that the scene's singletons are this battle's and not the last one's.
        host.Step();
        return new RealBattle(host);
    }

    private const string AfterBattleScene = "After the battle";

    public void Dispose()
    {
        Host.Engine.MakeCurrent();
        Host.Engine.Scenes.Register(AfterBattleScene, () => { });
        Host.Engine.Scenes.LoadNow(AfterBattleScene);
        Host.Step();
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
    }
}
