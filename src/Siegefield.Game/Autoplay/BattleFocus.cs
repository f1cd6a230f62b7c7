using Siegefield.Game.Content;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// Where along the field a watcher wants to look: the middle of the biggest fight (units of the two sides within a
/// cell or two of each other); with no fight, the front of the player's army, as much of the army kept in view as
/// the view allows; with no army, the miners the same way; with nobody at all, home. Units are counted on a coarse
/// grid over the field, so the cost grows with the number of units, not with pairs of them, and nothing is allocated
/// after construction.
/// </summary>
public sealed class BattleFocus
{
    // A fight that is nearly as big as the one being watched does not steal the view: it must be this much bigger.
    private const float StayBonus = 1.5f;

    private readonly float _cellSize;
    private readonly float _left;
    private readonly float _back;
    private readonly int _columns;
    private readonly int _rows;
    private readonly int[] _playerCount;
    private readonly int[] _enemyCount;
    private readonly float[] _playerSumX;
    private readonly float[] _enemySumX;
    private readonly int[] _fightCount;
    private readonly float[] _fightSumX;
    private float _fightX = float.NaN;

    /// <summary>A focus over a field of the given half length (along x) and half depth (along z), counted in square
    /// cells of <paramref name="cellSize"/>; units beyond the field count in its edge cells.</summary>
    public BattleFocus(
        float halfLength = BattlefieldLayout.StripHalfLength,
        float halfDepth = BattlefieldLayout.StripHalfDepth,
        float cellSize = 4f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(halfLength);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(halfDepth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        _cellSize = cellSize;
        _left = -halfLength;
        _back = -halfDepth;
        _columns = (int)MathF.Ceiling(2f * halfLength / cellSize);
        _rows = (int)MathF.Ceiling(2f * halfDepth / cellSize);
        var cells = _columns * _rows;
        _playerCount = new int[cells];
        _enemyCount = new int[cells];
        _playerSumX = new float[cells];
        _enemySumX = new float[cells];
        _fightCount = new int[_columns];
        _fightSumX = new float[_columns];
    }

    /// <summary>True when the last <see cref="Pick"/> found a fight.</summary>
    public bool Fighting => !float.IsNaN(_fightX);

    /// <summary>
    /// The x to look at now. <paramref name="home"/> is where to look with no player unit on the field;
    /// <paramref name="reach"/> is how far from the middle of the view a unit still shows well. Units that are gone or
    /// have no lives left do not count.
    /// </summary>
    public float Pick(List<SceneObject> player, List<SceneObject> enemy, float home, float reach)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        Array.Clear(_playerCount);
        Array.Clear(_enemyCount);
        Array.Clear(_playerSumX);
        Array.Clear(_enemySumX);

        var army = new Span(float.PositiveInfinity, float.NegativeInfinity);
        var miners = army;
        foreach (var unit in player)
        {
            if (Standing(unit, out var character))
            {
                var x = unit.Transform.Position.X;
                Count(_playerCount, _playerSumX, unit);
                if (character.IsGoldCollector)
                {
                    miners = miners.With(x);
                }
                else
                {
                    army = army.With(x);
                }
            }
        }

        foreach (var unit in enemy)
        {
            if (Standing(unit, out _))
            {
                Count(_enemyCount, _enemySumX, unit);
            }
        }

        if (FindFight(out var fight))
        {
            _fightX = fight;
            return fight;
        }

        _fightX = float.NaN;
        if (!army.IsEmpty)
        {
            return army.FrontInView(reach);
        }

        return miners.IsEmpty ? home : miners.FrontInView(reach);
    }

    private static bool Standing(SceneObject unit, out Character character)
    {
        character = null!;
        if (!unit.Exists() || unit.GetComponent<Character>() is not { } found || found.lives <= 0f)
        {
            return false;
        }

        character = found;
        return true;
    }

    private void Count(int[] counts, float[] sums, SceneObject unit)
    {
        var position = unit.Transform.Position;
        var cell = Cell(Column(position.X), Row(position.Z));
        counts[cell]++;
        sums[cell] += position.X;
    }

    /// <summary>Sums, column by column, the units that have an opponent in their own or a neighbouring cell, then takes
    /// the biggest run of such columns (one empty column may split a fight without ending it).</summary>
    private bool FindFight(out float x)
    {
        Array.Clear(_fightCount);
        Array.Clear(_fightSumX);
        for (var column = 0; column < _columns; column++)
        {
            for (var row = 0; row < _rows; row++)
            {
                var cell = Cell(column, row);
                if (_playerCount[cell] > 0 && Near(_enemyCount, column, row))
                {
                    _fightCount[column] += _playerCount[cell];
                    _fightSumX[column] += _playerSumX[cell];
                }

                if (_enemyCount[cell] > 0 && Near(_playerCount, column, row))
                {
                    _fightCount[column] += _enemyCount[cell];
                    _fightSumX[column] += _enemySumX[cell];
                }
            }
        }

        x = float.NaN;
        var best = 0f;
        var column0 = 0;
        while (column0 < _columns)
        {
            if (_fightCount[column0] == 0)
            {
                column0++;
                continue;
            }

            var units = 0;
            var sumX = 0f;
            var end = column0;
            for (var column = column0; column < _columns && column <= end + 2; column++)
            {
                if (_fightCount[column] > 0)
                {
                    units += _fightCount[column];
                    sumX += _fightSumX[column];
                    end = column;
                }
            }

            var weight = (float)units;
            if (!float.IsNaN(_fightX) && Column(_fightX) >= column0 - 1 && Column(_fightX) <= end + 1)
            {
                weight *= StayBonus;
            }

            if (weight > best)
            {
                best = weight;
                x = sumX / units;
            }

            column0 = end + 1;
        }

        return best > 0f;
    }

    private bool Near(int[] counts, int column, int row)
    {
        for (var c = Math.Max(0, column - 1); c <= Math.Min(_columns - 1, column + 1); c++)
        {
            for (var r = Math.Max(0, row - 1); r <= Math.Min(_rows - 1, row + 1); r++)
            {
                if (counts[Cell(c, r)] > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _left) / _cellSize), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _back) / _cellSize), 0, _rows - 1);

    private int Cell(int column, int row) => (column * _rows) + row;

    /// <summary>The stretch of the field a group of units stands on.</summary>
    private readonly record struct Span(float Rear, float Front)
    {
        public bool IsEmpty => Rear > Front;

        public Span With(float x) => new(MathF.Min(Rear, x), MathF.Max(Front, x));

        /// <summary>The front in the middle of the view when the rear still shows; else as far back as keeps the front
        /// in view: a long column is watched at its head, where it meets the opponent first.</summary>
        public float FrontInView(float reach) => MathF.Max(MathF.Min(Front, Rear + reach), Front - reach);
    }
}
