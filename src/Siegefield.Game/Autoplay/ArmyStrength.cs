using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// Sizes up an army as a player does by eye: every fighting unit counts with √(lives × damage), so that lives left
/// matter and two half-strength units weigh about as much as one whole (the square law of massed melee). Miners do not
/// count: they do not fight while gold is left.
/// </summary>
public static class ArmyStrength
{
    /// <summary>The fighting power of <paramref name="units"/>, and in <paramref name="soldiers"/> how many of them fight.</summary>
    public static float Measure(List<SceneObject> units, out int soldiers) => Measure(units, float.PositiveInfinity, out soldiers);

    /// <summary>The fighting power of those of <paramref name="units"/> that stand below <paramref name="maxX"/> on the
    /// field (on the player's side of that line), and in <paramref name="soldiers"/> how many they are.</summary>
    public static float Measure(List<SceneObject> units, float maxX, out int soldiers)
    {
        ArgumentNullException.ThrowIfNull(units);
        soldiers = 0;
        var power = 0f;
        foreach (var unit in units)
        {
            if (!unit.Exists())
            {
                continue;
            }

            var character = unit.GetComponent<Character>();
            if (character == null || character.IsGoldCollector || character.lives <= 0f || unit.Transform.Position.X >= maxX)
            {
                continue;
            }

            soldiers++;
            power += MathF.Sqrt(character.lives * MathF.Max(character.damage, 0f));
        }

        return power;
    }

    /// <summary>Units of <paramref name="units"/> that are mining now.</summary>
    public static int Miners(List<SceneObject> units)
    {
        ArgumentNullException.ThrowIfNull(units);
        var miners = 0;
        foreach (var unit in units)
        {
            if (unit.Exists() && unit.GetComponent<Character>() is { IsGoldCollector: true })
            {
                miners++;
            }
        }

        return miners;
    }
}
