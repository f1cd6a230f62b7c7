/*
 * Pins the pure rules of MissionRules: when a battle is won, how the goal is worded, and how
 * strengths become displayed numbers and bar lengths. Each test passes plain values straight to a
 * static method, so no scene or host is needed.
 */
using Siegefield.Game.Battle;

namespace Siegefield.Tests.Battle;

public sealed class MissionRulesTests
{
    /// <summary>
    /// The kill goal is met on equality (5 of 5), but the time goal needs more than its limit: 60
    /// seconds fails and 60.01 passes. A goal of zero or less counts as unset, so -1 kills with 60
    /// seconds is judged on time alone.
    /// </summary>
    [Theory]
    // castle goal
    [InlineData(true, 0, 0, 0f, 0, 1f, true)]
    [InlineData(true, 0, 0, -3f, 0, 1f, true)]
    [InlineData(true, 0, 0, 0.5f, 0, 999f, false)]
    [InlineData(false, 0, 0, 0f, 0, 1f, false)]
    // kill goal alone: reaching or passing it wins
    [InlineData(false, 5, 0, 50f, 4, 10f, false)]
    [InlineData(false, 5, 0, 50f, 5, 10f, true)]
    [InlineData(false, 5, 0, 50f, 6, 10f, true)]
    // kill and time goal together
    [InlineData(false, 5, 60, 50f, 9, 60f, false)]
    [InlineData(false, 5, 60, 50f, 9, 60.01f, true)]
    [InlineData(false, 5, 60, 50f, 4, 61f, false)]
    // time goal alone
    [InlineData(false, 0, 60, 50f, 0, 60f, false)]
    [InlineData(false, 0, 60, 50f, 0, 60.01f, true)]
    [InlineData(false, -1, 60, 50f, 0, 61f, true)]
    // no goal at all never wins
    [InlineData(false, 0, 0, 0f, 100, 1000f, false)]
    [InlineData(false, 0, -5, 0f, 100, 1000f, false)]
    public void Victory_rules(bool destroyCastle, int kills, int seconds, float enemyStrength, int killed, float time, bool won) =>
        Assert.Equal(won, MissionRules.IsWon(destroyCastle, kills, seconds, enemyStrength, killed, time));

    /// <summary>
    /// The castle goal hides the others: with 5 kills and 60 seconds also set, only the castle text
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 60, "Destroy castle of the opponent")]
    [InlineData(false, 0, 0, "No mission")]
    [InlineData(false, 0, 45, "Battle at least 45 seconds.")]
    [InlineData(false, 7, 0, "Kill 7 enemies.")]
    [InlineData(false, 7, 45, "- Kill 7 enemies. \n- Battle at least 45 seconds.")]
    public void Mission_texts(bool destroyCastle, int kills, int seconds, string text) =>
        Assert.Equal(text, MissionRules.MissionText(destroyCastle, kills, seconds));

    /// <summary>
    /// The strength is cut to a whole number before the enemy's factor of 12 applies: 7.9 gives 7
    /// and 84, not 94.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 7, 84)]
    [InlineData(0.5f, 0, 0)]
    [InlineData(120f, 120, 1440)]
    public void Strength_numbers(float strength, int player, int enemy)
    {
        Assert.Equal(player, MissionRules.PlayerStrengthNumber(strength));
        Assert.Equal(enemy, MissionRules.EnemyStrengthNumber(strength));
    }

    /// <summary>
    /// A starting strength of zero yields an empty bar, where plain float division of 10 by 0 would
    /// give infinity.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(0f, 100f, 0f)]
    [InlineData(10f, 0f, 0f)]
    public void Bar_fill_never_divides_by_zero(float strength, float atStart, float fill) =>
        Assert.Equal(fill, MissionRules.BarFill(strength, atStart));
}
