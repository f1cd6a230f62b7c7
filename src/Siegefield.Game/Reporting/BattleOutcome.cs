namespace Siegefield.Game.Reporting;

/// <summary>How the last battle ended.</summary>
public enum BattleOutcome
{
    /// <summary>No battle has ended yet.</summary>
    None,

    /// <summary>The opponent's castle fell.</summary>
    Victory,

    /// <summary>The player's castle fell.</summary>
    Defeat,
}
