namespace Siegefield.Balance;

/// <summary>How one battle of the sweep ended: "victory", "defeat" or "none", and the game second it was decided (or ran out).</summary>
internal sealed record BattleResult(BattleRun Run, string Outcome, double DecidedSeconds)
{
    public bool Won => Outcome == "victory";

    public bool Lost => Outcome == "defeat";
}
