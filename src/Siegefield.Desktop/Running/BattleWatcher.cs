using Siegefield.Game.Battle;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Running;

/// <summary>
/// Follows the battles of a run through <see cref="BattleStats"/>: keeps the figures of the last finished battle for
/// the report, and notices when the game leaves a battle after its outcome (the first scene load after it, or the
/// battle asking to leave even when the scene it asks for is not there).
/// </summary>
internal sealed class BattleWatcher : IDisposable
{
    private readonly Engine _engine;
    private bool _outcomeShown;

    public BattleWatcher(Engine engine)
    {
        _engine = engine;
        BattleStats.Finished += OnFinished;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        Manager.OnBattleLeave += OnBattleLeave;
    }

    /// <summary>The figures of the last battle whose outcome was decided, or null.</summary>
    public BattleSummary? LastFinished { get; private set; }

    /// <summary>True once a scene load followed a battle's outcome.</summary>
    public bool LeftFinishedBattle { get; private set; }

    /// <summary>The figures the report shows: the last finished battle, else the running one.</summary>
    public BattleSummary ReportedBattle => LastFinished ?? BattleStats.Snapshot();

    public void Dispose()
    {
        BattleStats.Finished -= OnFinished;
        _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        Manager.OnBattleLeave -= OnBattleLeave;
    }

    private void OnFinished(BattleSummary summary)
    {
        LastFinished = summary;
        _outcomeShown = true;
    }

    private void OnBattleLeave()
    {
        if (_outcomeShown)
        {
            LeftFinishedBattle = true;
        }
    }

    private void OnSceneLoaded(string name)
    {
        if (_outcomeShown)
        {
            LeftFinishedBattle = true;
        }
    }
}
