using Siegefield.Game.Content;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// Where along the field a watcher wants to look: the middle of the biggest fight (units of the two sides within a
/// cell or two of each other, and units striking a castle); with no fight, the front of the player's army, with the
/// nearest opponent ahead of it when both fit in the view, and as much of the army as the view still allows; with no
/// army, the miners the same way; with nobody at all, home. Units are counted on a coarse grid over the field, so the
/// cost grows with the number of units, not with pairs of them, and nothing is allocated after construction.
/// </summary>
public sealed class BattleFocus
{
    // A fight that is nearly as big as the one being watched does not steal the view: it must be this much bigger.
    private const float StayBonus = 1.5f;

    // An opponent ahead of the front joins the picture when it is within this share of the view's width of it.
    private const float ApproachShare = 0.9f;

    private readonly float _cellSize;
    private readonly float _left;
    private readonly float _back;
    private readonly int _columns;
    private readonly int _rows;
    private readonly Tally _player;
    private readonly Tally _enemy;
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
        _player = new Tally(_columns * _rows);
        _enemy = new Tally(_columns * _rows);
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
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(reach);
        _player.Clear();
        _enemy.Clear();

        var army = new Span(float.PositiveInfinity, float.NegativeInfinity);
        var miners = army;
        foreach (var unit in player)
        {
            if (Standing(unit, out var character))
            {
                var x = Count(_player, unit, character);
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

        var group = army.IsEmpty ? miners : army;
        var ahead = float.PositiveInfinity;
        foreach (var unit in enemy)
        {
            if (Standing(unit, out var character))
            {
                var x = Count(_enemy, unit, character);
                if (x > group.Front && x < ahead)
                {
                    ahead = x;
                }
            }
        }

        if (FindFight(out var fight))
        {
            _fightX = fight;
            return fight;
        }

        _fightX = float.NaN;
        if (group.IsEmpty)
        {
            return home;
        }

        var facing = ahead - group.Front <= 2f * ApproachShare * reach ? ahead : group.Front;
        return group.InView(facing, reach);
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

    private float Count(Tally side, SceneObject unit, Character character)
    {
        var position = unit.Transform.Position;
        side.Add(Cell(Column(position.X), Row(position.Z)), position.X, character.IsAttacking);
        return position.X;
    }

    /// <summary>Sums, column by column, the units that have an opponent in their own or a neighbouring cell and those
    /// striking anything else (a castle part), then takes the biggest run of such columns (one empty column may split a
    /// fight without ending it).</summary>
    private bool FindFight(out float x)
    {
        Array.Clear(_fightCount);
        Array.Clear(_fightSumX);
        for (var column = 0; column < _columns; column++)
        {
            for (var row = 0; row < _rows; row++)
            {
                AddFighters(_player, _enemy, column, row);
                AddFighters(_enemy, _player, column, row);
            }
        }

        x = float.NaN;
        var best = 0f;
        var first = 0;
        while (first < _columns)
        {
            if (_fightCount[first] == 0)
            {
                first++;
                continue;
            }

            var units = 0;
            var sumX = 0f;
            var last = first;
            for (var column = first; column < _columns && column <= last + 2; column++)
            {
                if (_fightCount[column] > 0)
                {
                    units += _fightCount[column];
                    sumX += _fightSumX[column];
                    last = column;
                }
            }

            var weight = (float)units;
            if (!float.IsNaN(_fightX) && Column(_fightX) >= first - 1 && Column(_fightX) <= last + 1)
            {
                weight *= StayBonus;
            }

            if (weight > best)
            {
                best = weight;
                x = sumX / units;
            }

            first = last + 1;
        }

        return best > 0f;
    }

    private void AddFighters(Tally side, Tally opponents, int column, int row)
    {
        var cell = Cell(column, row);
        if (side.Count[cell] == 0)
        {
            return;
        }

        if (Near(opponents, column, row))
        {
            _fightCount[column] += side.Count[cell];
            _fightSumX[column] += side.SumX[cell];
        }
        else
        {
            _fightCount[column] += side.Striking[cell];
            _fightSumX[column] += side.StrikingSumX[cell];
        }
    }

    private bool Near(Tally side, int column, int row)
    {
        for (var c = Math.Max(0, column - 1); c <= Math.Min(_columns - 1, column + 1); c++)
        {
            for (var r = Math.Max(0, row - 1); r <= Math.Min(_rows - 1, row + 1); r++)
            {
                if (side.Count[Cell(c, r)] > 0)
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

    /// <summary>One side's units per cell: how many, the sum of their x, and the same for those striking now.</summary>
    private sealed class Tally(int cells)
    {
        public int[] Count { get; } = new int[cells];

        public float[] SumX { get; } = new float[cells];

        public int[] Striking { get; } = new int[cells];

        public float[] StrikingSumX { get; } = new float[cells];

        public void Clear()
        {
            Array.Clear(Count);
            Array.Clear(SumX);
            Array.Clear(Striking);
            Array.Clear(StrikingSumX);
        }

        public void Add(int cell, float x, bool striking)
        {
            Count[cell]++;
            SumX[cell] += x;
            if (striking)
            {
                Striking[cell]++;
                StrikingSumX[cell] += x;
            }
        }
    }

    /// <summary>The stretch of the field a group of units stands on.</summary>
    private readonly record struct Span(float Rear, float Front)
    {
        public bool IsEmpty => Rear > Front;

        public Span With(float x) => new(MathF.Min(Rear, x), MathF.Max(Front, x));

        /// <summary>
        /// Midway between the front and <paramref name="facing"/> (what it faces, or the front itself), both within
        /// <paramref name="reach"/> of the middle of the view, and no further ahead than keeps the rear in view: a
        /// column too long for the view is watched at its head, where it meets the opponent first.
        /// </summary>
        public float InView(float facing, float reach) =>
            Math.Clamp(MathF.Min((Front + facing) / 2f, Rear + reach), facing - reach, Front + reach);
    }
}
