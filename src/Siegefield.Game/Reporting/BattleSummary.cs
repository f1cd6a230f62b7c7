namespace Siegefield.Game.Reporting;

/// <summary>The figures of a battle at one moment: where, how it ended, and both sides.</summary>
public sealed record BattleSummary(string? Location, BattleOutcome Outcome, SideSummary Player, SideSummary Opponent);
