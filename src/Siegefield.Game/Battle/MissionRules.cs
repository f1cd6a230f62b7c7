using System.Globalization;

namespace Siegefield.Game.Battle;

/// <summary>The battle's mission settings and the rules that decide its victory, kept apart from the scene so they can be read and tested alone.</summary>
public static class MissionRules
{
    /// <summary>
    /// True when the mission is won this frame. A kill goal alone wins once the count reaches the goal or passes it
    /// (several kills in one frame must not skip past an exact number and leave the battle unwinnable).
    /// </summary>
    public static bool IsWon(bool destroyCastle, int killEnemies, int timeSeconds, float enemyCastleStrength, int kills, float time)
    {
        if (destroyCastle && enemyCastleStrength <= 0f)
        {
            return true;
        }

        if (killEnemies >= 1)
        {
            return kills >= killEnemies && (timeSeconds < 1 || time > timeSeconds);
        }

        return timeSeconds >= 1 && time > timeSeconds;
    }

    /// <summary>The mission line shown on the battle's mission panel.</summary>
    public static string MissionText(bool destroyCastle, int killEnemies, int timeSeconds)
    {
        var culture = CultureInfo.InvariantCulture;
        if (destroyCastle)
        {
            return "Destroy castle of the opponent";
        }

        if (killEnemies < 1)
        {
            return timeSeconds < 1 ? "No mission" : string.Create(culture, $"Battle at least {timeSeconds} seconds.");
        }

        return timeSeconds < 1
            ? string.Create(culture, $"Kill {killEnemies} enemies.")
            : string.Create(culture, $"- Kill {killEnemies} enemies. \n- Battle at least {timeSeconds} seconds.");
    }

    /// <summary>The number shown for the player's castle: its strength truncated.</summary>
    public static int PlayerStrengthNumber(float strength) => (int)strength;

    /// <summary>The number shown for the opponent's castle: its strength truncated, then times 12.</summary>
    public static int EnemyStrengthNumber(float strength) => (int)strength * 12;

    /// <summary>A strength bar's fill; a side that started with nothing shows an empty bar rather than NaN.</summary>
    public static float BarFill(float strength, float strengthAtStart) =>
        strengthAtStart > 0f ? Math.Clamp(strength / strengthAtStart, 0f, 1f) : 0f;
}
