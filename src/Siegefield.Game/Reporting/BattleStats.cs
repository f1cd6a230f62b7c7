namespace Siegefield.Game.Reporting;

/// <summary>
/// The figures of the running battle that run reports and tools read, so they never reach into the battle's own
/// objects. The battle code owns the writing: it calls <see cref="Begin"/> when a battle starts, keeps the side
/// figures current, and calls <see cref="Finish"/> once when the outcome is decided. Everything is zero (and the
/// outcome <see cref="BattleOutcome.None"/>) until a battle fills it.
/// </summary>
public static class BattleStats
{
    /// <summary>The location of the running or last battle, as "zone_location", or null.</summary>
    public static string? Location { get; private set; }

    /// <summary>How the running or last battle ended; <see cref="BattleOutcome.None"/> while it runs.</summary>
    public static BattleOutcome Outcome { get; private set; }

    /// <summary>The player's figures.</summary>
    public static SideStats Player { get; } = new();

    /// <summary>The opponent's figures.</summary>
    public static SideStats Opponent { get; } = new();

    /// <summary>Battles whose outcome was decided since the process started; never reset, so a watcher can tell a new end from an old one.</summary>
    public static int FinishedBattles { get; private set; }

    /// <summary>
    /// Raised once per battle, inside <see cref="Finish"/>, with the figures at that moment. A headless run with a
    /// location ends at the first scene load after it.
    /// </summary>
    public static event Action<BattleSummary>? Finished;

    /// <summary>Starts the figures of a new battle at <paramref name="location"/>: both sides zero, no outcome.</summary>
    public static void Begin(string? location)
    {
        Location = location;
        Outcome = BattleOutcome.None;
        Player.Reset();
        Opponent.Reset();
    }

    /// <summary>Records the outcome of the running battle and tells the watchers; a second call for the same battle is ignored.</summary>
    public static void Finish(BattleOutcome outcome)
    {
        if (outcome == BattleOutcome.None || Outcome != BattleOutcome.None)
        {
            return;
        }

        Outcome = outcome;
        FinishedBattles++;
        Finished?.Invoke(Snapshot());
    }

    /// <summary>A frozen copy of the current figures.</summary>
    public static BattleSummary Snapshot() => new(Location, Outcome, Player.Snapshot(), Opponent.Snapshot());

    /// <summary>Forgets everything but <see cref="FinishedBattles"/>, watchers included: a new run in the same process
    /// starts clean.</summary>
    public static void Reset()
    {
        Begin(null);
        Finished = null;
    }
}
