using Siegefield.Game.Battle;

namespace Siegefield.Game.Units;

/// <summary>
/// The units listening to one game-model event, in the order they subscribed. A battle holds thousands of units, and
/// a multicast event copies its whole subscriber list on every subscribe and unsubscribe; this list subscribes one
/// callback for all of them (while it has any) and calls them in the same order, as the event would. A unit that
/// leaves during a raise is skipped from then on; one that joins during a raise is first called at the next.
/// </summary>
internal sealed class UnitOrderList
{
    private readonly List<Character?> _units = [];
    private readonly Action<GameEvent> _subscribe;
    private readonly Action<GameEvent> _unsubscribe;
    private readonly Action<Character> _deliver;
    private readonly Func<Character, int> _getSlot;
    private readonly Action<Character, int> _setSlot;
    private readonly GameEvent _raise;
    private int _live;
    private int _raising;

    public UnitOrderList(Action<GameEvent> subscribe, Action<GameEvent> unsubscribe, Action<Character> deliver, Func<Character, int> getSlot, Action<Character, int> setSlot)
    {
        _subscribe = subscribe;
        _unsubscribe = unsubscribe;
        _deliver = deliver;
        _getSlot = getSlot;
        _setSlot = setSlot;
        _raise = Raise;
    }

    /// <summary>Units listening now.</summary>
    public int Count => _live;

    public void Add(Character unit)
    {
        if (_live == 0 && _raising == 0)
        {
            _units.Clear();
        }
        else if (_raising == 0 && _units.Count == _units.Capacity && _live < _units.Count)
        {
            // A full list with gaps closes them rather than growing: in a long fight units fall and skeletons rise
            // without an order between, and each newcomer after the gaps grew the list though fewer were listening.
            Compact();
        }

        _setSlot(unit, _units.Count);
        _units.Add(unit);
        if (_live++ == 0)
        {
            _subscribe(_raise);
        }
    }

    public void Remove(Character unit)
    {
        var slot = _getSlot(unit);
        if (slot < 0 || slot >= _units.Count || _units[slot] != unit)
        {
            return;
        }

        _units[slot] = null;
        _setSlot(unit, -1);
        if (--_live == 0)
        {
            _unsubscribe(_raise);
        }
    }

    private void Raise()
    {
        _raising++;
        try
        {
            var count = _units.Count;
            for (var i = 0; i < count; i++)
            {
                var unit = _units[i];
                if (unit == null)
                {
                    continue;
                }

                _deliver(unit);
            }
        }
        finally
        {
            _raising--;
        }

        if (_raising == 0 && _live < _units.Count / 2)
        {
            Compact();
        }
    }

    // Drops the gaps of departed units, keeping the order of the rest.
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _units.Count; read++)
        {
            var unit = _units[read];
            if (unit != null)
            {
                _units[write] = unit;
                _setSlot(unit, write);
                write++;
            }
        }

        _units.RemoveRange(write, _units.Count - write);
    }
}
