/*
 * Checks a list whose items carry their own position in ListIndex, with -1 meaning not listed.
 * Both tests add and remove numbered items, then read the result through Order, which also
 * verifies the indices.
 */
using Siegefield.Platform.Collections;
using Siegefield.Platform.Physics;

namespace Siegefield.Tests.Physics;

public sealed class SlotListTests
{
    private sealed class Item(string name) : IListed
    {
        public int ListIndex { get; set; } = -1;

        public override string ToString() => name;
    }

    private static string Order(SlotList<Item> list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            // A removal shifts the later items, so each stored index has to follow its item or a
            // later Remove would hit the wrong slot.
            Assert.Equal(i, list[i].ListIndex);
            names.Add(list[i].ToString());
        }

        return string.Join(" ", names);
    }

    [Fact]
    public void Removals_keep_the_order_of_the_rest_and_every_slot_matches_its_place()
    {
        var list = new SlotList<Item>(4);
        var items = Enumerable.Range(1, 6).Select(i => new Item($"{i}")).ToArray();
        foreach (var item in items)
        {
            list.Add(item);
        }

        list.Remove(items[1]);
        list.Remove(items[3]);
        // Removing an item that is already out must change nothing.
        list.Remove(items[3]);
        Assert.Equal(-1, items[1].ListIndex);
        Assert.Equal("1 3 5 6", Order(list));

        // Back in after a removal in the same frame: at the end, as a new member.
        list.Remove(items[0]);
        list.Add(items[1]);
        // The second Add of a listed item is ignored, so 2 appears once.
        list.Add(items[1]);
        Assert.Equal("3 5 6 2", Order(list));
    }

    [Fact]
    public void The_list_grows_past_its_capacity_and_reuses_the_room_of_removed_items()
    {
        var list = new SlotList<Item>(4);
        var items = Enumerable.Range(1, 9).Select(i => new Item($"{i}")).ToArray();
        for (var i = 0; i < 4; i++)
        {
            list.Add(items[i]);
        }

        // Taking out 1 and 3 leaves 2 and 4; five more make seven items, past the starting
        // capacity of 4.
        list.Remove(items[0]);
        list.Remove(items[2]);
        for (var i = 4; i < 9; i++)
        {
            list.Add(items[i]);
        }

        Assert.Equal("2 4 5 6 7 8 9", Order(list));
        // The last valid index is 6, so an index equal to Count is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[7]);
    }
}
