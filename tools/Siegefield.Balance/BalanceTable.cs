/*
 * Turns the finished rows of a sweep into one Markdown text: a preamble on how the numbers were
 * made, one table line per location, then two goal lines. Format only builds the string, and its
 * caller prints or saves it. Numbers pass through the two helpers at the end, so the text does not
 * vary with the machine's culture.
 */
using System.Globalization;
using System.Text;

namespace Siegefield.Balance;

/// <summary>The sweep's results as a Markdown table with the two goals, PASS or FAIL.</summary>
internal static class BalanceTable
{
    /// <summary>The Markdown text: how it was made, the table, and the goal lines.</summary>
    public static string Format(IReadOnlyList<BalanceRow> rows, SweepOptions options, bool idleGoal, bool autoplayGoal)
    {
        var text = new StringBuilder();
        text.AppendLine("# Campaign balance");
        text.AppendLine();
        text.AppendLine("Every location of the campaign, played headless once by the built-in player (`--autoplay`) and once by a");
        text.AppendLine("player who does nothing, for each seed. Made by:");
        text.AppendLine();
        text.AppendLine("```");
        text.AppendLine("dotnet run -c Release --project tools/Siegefield.Balance");
        text.AppendLine("```");
        text.AppendLine();
        // The last seed is inclusive: first seed 1 with 5 seeds prints "Seeds 1 to 5".
        text.AppendLine(Invariant($"Seeds {options.FirstSeed} to {options.FirstSeed + options.Seeds - 1}, at most {options.Seconds:0} s of game time per battle."));
        text.AppendLine("Times are game seconds from the start of the battle to the frame it was decided; \"-\" where there was none.");
        text.AppendLine();
        text.AppendLine("| location | autoplay wins | median time to win (s) | no-input losses | median time to lose (s) |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var row in rows)
        {
            // One mark serves both goals, so the win and loss columns show which one was missed.
            var mark = row.AutoplayGoalMet && row.IdleGoalMet ? string.Empty : " **(goal missed)**";
            text.AppendLine(Invariant($"| {row.Location}{mark} | {row.AutoplayWins}/{row.Seeds} | {Seconds(row.MedianWinSeconds)} | {row.IdleLosses}/{row.Seeds} | {Seconds(row.MedianLossSeconds)} |"));
        }

        text.AppendLine();
        text.AppendLine(Invariant($"- goal {(autoplayGoal ? "PASS" : "FAIL")}: the built-in player wins every location within {options.Seconds:0} s"));
        text.AppendLine(Invariant($"- goal {(idleGoal ? "PASS" : "FAIL")}: a player who does nothing loses every location but the tutorial ({BalanceRow.Tutorial}) within {options.Seconds:0} s"));
        return text.ToString();
    }

    /// <summary>
    /// A median is null when no battle ended that way, which prints "-"; 83.6 prints "84".
    /// </summary>
    private static string Seconds(double? value) => value is { } s ? s.ToString("0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// The FormattableString parameter keeps the interpolated values unformatted until this call;
    /// with a string parameter they would already have been formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
