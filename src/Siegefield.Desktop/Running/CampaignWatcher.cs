using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Running;

/// <summary>Counts what a run did with the campaign: battles played, locations won, and whether the closing story was
/// reached.</summary>
internal sealed class CampaignWatcher : IDisposable
{
    private readonly Engine _engine;
    private readonly HashSet<string> _won = new(StringComparer.Ordinal);

    public CampaignWatcher(Engine engine)
    {
        _engine = engine;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        BattleStats.Finished += OnFinished;
    }

    /// <summary>Battle scenes loaded in this run.</summary>
    public int Battles { get; private set; }

    /// <summary>Different locations won in this run.</summary>
    public int Completed => _won.Count;

    /// <summary>True once the closing story's first scene was loaded.</summary>
    public bool OutroReached { get; private set; }

    public void Dispose()
    {
        _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        BattleStats.Finished -= OnFinished;
    }

    private void OnSceneLoaded(string name)
    {
        if (name == Manager.GameScene)
        {
            Battles++;
        }
        else if (name == OutroScene.FirstScene)
        {
            OutroReached = true;
        }
    }

    private void OnFinished(BattleSummary summary)
    {
        if (summary.Outcome == BattleOutcome.Victory && summary.Location != null)
        {
            _won.Add(summary.Location);
        }
    }
}
