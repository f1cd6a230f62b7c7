namespace Siegefield.Balance;

/// <summary>One location's line of the table: the built-in player's wins and the idle player's losses, with median times.</summary>
internal sealed record BalanceRow(string Location, int Seeds, int AutoplayWins, double? MedianWinSeconds, int IdleLosses, double? MedianLossSeconds)
{
    /// <summary>The tutorial battle, where a player who does nothing is not required to lose.</summary>
    public const string Tutorial = "0_0";

    /// <summary>True when the built-in player won every seed.</summary>
    public bool AutoplayGoalMet => AutoplayWins == Seeds;

    /// <summary>True when the idle player lost every seed, or this is the tutorial.</summary>
    public bool IdleGoalMet => Location == Tutorial || IdleLosses == Seeds;

    /// <summary>The row of <paramref name="location"/> from all the sweep's results.</summary>
    public static BalanceRow From(string location, int seeds, IReadOnlyCollection<BattleResult> results)
    {
        var wins = results.Where(r => r.Run.Location == location && r.Run.Autoplay && r.Won).Select(r => r.DecidedSeconds).ToList();
        var losses = results.Where(r => r.Run.Location == location && !r.Run.Autoplay && r.Lost).Select(r => r.DecidedSeconds).ToList();
        return new BalanceRow(location, seeds, wins.Count, Median(wins), losses.Count, Median(losses));
    }

    private static double? Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return null;
        }

        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
