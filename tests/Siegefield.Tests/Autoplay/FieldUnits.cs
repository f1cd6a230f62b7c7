using System.Globalization;
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Autoplay;

/// <summary>
/// Units that only stand on the field, for the camera follow: their behaviour is switched off, so they stay where a
/// test puts them. A scene is written as words "Kx:z" where K is P (player soldier), M (player miner), E (opponent
/// soldier), S or T (a player or opponent soldier striking, say a castle part) or D (an opponent soldier with no lives
/// left), for example "P-30:0 E-28:2".
/// </summary>
internal static class FieldUnits
{
    /// <summary>Empties both unit registers and fills them from <paramref name="scene"/>; returns the units in its order.</summary>
    public static List<Character> Place(string scene)
    {
        GameModel.PlayerAllUnits = [];
        GameModel.EnemyAllUnits = [];
        var units = new List<Character>();
        foreach (var word in scene.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kind = word[0];
            var parts = word[1..].Split(':');
            var at = new Vector3(Number(parts[0]), 0f, Number(parts[1]));
            var unit = Unit(kind.ToString(), at, miner: kind == 'M', striking: kind is 'S' or 'T', lives: kind == 'D' ? 0f : 100f);
            (kind is 'P' or 'M' or 'S' ? GameModel.PlayerAllUnits : GameModel.EnemyAllUnits).Add(unit.SceneObject);
            units.Add(unit);
        }

        return units;
    }

    /// <summary>Moves every unit of <paramref name="units"/> along x.</summary>
    public static void Shift(IEnumerable<Character> units, float dx)
    {
        foreach (var unit in units)
        {
            unit.Transform.Position += new Vector3(dx, 0f, 0f);
        }
    }

    private static Character Unit(string name, Vector3 at, bool miner, bool striking, float lives)
    {
        var unit = new SceneObject(name);
        unit.Transform.Position = at;
        return unit.AddComponent<Character>(c =>
        {
            c.Enabled = false;
            c._goldCollector = miner;
            c._isAttacking = striking;
            c.lives = lives;
        });
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
