/*
 * Drives a UnitOrderList through a private event and records which units each raise calls. NewList
 * wires the list to this class's fields, so a test raises _event, reads the names in _calls, and
 * may change the list mid-raise through _onCall.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

/// <summary>The shared order list must call units exactly as a multicast event of their own subscriptions would.</summary>
public sealed class UnitOrderListTests
{
    private GameEvent? _event;
    /// <summary>
    /// Handlers added less handlers removed; it stays at 1 after three Adds because the list
    /// subscribes once for its units together.
    /// </summary>
    private int _subscriptions;
    private readonly List<string> _calls = [];
    private Action<Character>? _onCall;

    /// <summary>
    /// The slot delegates keep the list's bookkeeping in each unit's own _attackSlot. The name is
    /// recorded before _onCall runs, so a unit that changes the list still counts as called.
    /// </summary>
    private UnitOrderList NewList() => new(
        h => { _event += h; _subscriptions++; },
        h => { _event -= h; _subscriptions--; },
        u => { _calls.Add(u.Name); _onCall?.Invoke(u); },
        u => u._attackSlot,
        (u, s) => u._attackSlot = s);

    private static Character Unit(string name) => new SceneObject(name).AddComponent<Character>();

    [Fact]
    public void Units_are_called_in_subscription_order_and_leavers_and_joiners_behave_as_with_an_event()
    {
        TestHost.Create();
        var list = NewList();
        var (a, b, c, d) = (Unit("a"), Unit("b"), Unit("c"), Unit("d"));
        list.Add(a);
        list.Add(b);
        list.Add(c);
        Assert.Equal(1, _subscriptions);

        // During the raise a removes b and adds d: b is skipped, d waits for the next raise.
        _onCall = u =>
        {
            if (u == a)
            {
                list.Remove(b);
                list.Add(d);
            }
        };
        _event!.Invoke();
        Assert.Equal(["a", "c"], _calls);

        _onCall = null;
        _calls.Clear();
        _event!.Invoke();
        Assert.Equal(["a", "c", "d"], _calls);

        list.Remove(a);
        // Removing a unit that has already left must change nothing, or the counts below would
        // miss zero.
        list.Remove(a);
        list.Remove(c);
        list.Remove(d);
        Assert.Equal(0, list.Count);
        Assert.Equal(0, _subscriptions);
        Assert.Null(_event);
    }

    [Fact]
    public void Many_departures_keep_the_order_of_those_who_stay()
    {
        TestHost.Create();
        var list = NewList();
        var units = Enumerable.Range(0, 40).Select(i => Unit($"u{i}")).ToList();
        units.ForEach(list.Add);
        // Indexes 0, 3, ... 39 stay: 14 of 40 units.
        foreach (var unit in units.Where((_, i) => i % 3 != 0))
        {
            list.Remove(unit);
        }

        // The first raise runs over the list just after the departures; its calls are dropped, and
        // the order is checked on the next one.
        _event!.Invoke();
        _calls.Clear();
        _event!.Invoke();

        Assert.Equal(units.Where((_, i) => i % 3 == 0).Select(u => u.Name), _calls);
    }

    [Fact]
    public void Units_falling_and_rising_without_an_order_between_grow_nothing_and_keep_their_order()
    {
        TestHost.Create();
        var list = NewList();
        var listening = Enumerable.Range(0, 64).Select(i => Unit($"u{i}")).ToList();
        listening.ForEach(list.Add);
        // Created before the measurement, so their own allocations are not counted.
        var risen = Enumerable.Range(0, 200).Select(i => Unit($"r{i}")).ToList();

        // One falls, one rises, two hundred times over, and no order comes meanwhile.
        var bytes = Allocations.Beyond(
            () => { },
            () =>
            {
                foreach (var unit in risen)
                {
                    list.Remove(listening[0]);
                    // Removing before adding holds this list at 64, so the test's own bookkeeping
                    // does not grow it. After 200 swaps it holds r136 to r199.
                    listening.RemoveAt(0);
                    list.Add(unit);
                    listening.Add(unit);
                }
            });

        Assert.Equal(0, bytes);
        _event!.Invoke();
        Assert.Equal(listening.Select(u => u.Name), _calls);
    }
}
