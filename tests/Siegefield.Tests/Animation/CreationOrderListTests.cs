/*
 * Checks CreationOrderList, which keeps items in the order they were added, with a state beside
 * each and null holes where items have left. Add stores an item's id as its state, and Walk then
 * proves that slot index and state moved together with the item. A random run is compared with a
 * plain list, and two fixed cases pin down when holes are closed and when slots are given back.
 */
using Siegefield.Platform.Animation;
using Siegefield.Platform.Collections;

namespace Siegefield.Tests.Animation;

public sealed class CreationOrderListTests
{
    private sealed class Item(int id) : IListed
    {
        public int Id { get; } = id;

        /// <summary>
        /// The list writes this. It is −1 while the item is in no list, which the random test uses
        /// to choose between adding and removing.
        /// </summary>
        public int ListIndex { get; set; } = -1;
    }

    /// <summary>The live items in slot order, checking that each knows its slot and kept its own state.</summary>
    private static List<int> Walk(CreationOrderList<Item, int> list)
    {
        var ids = new List<int>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } item)
            {
                continue;
            }

            Assert.Equal(i, item.ListIndex);
            Assert.Equal(item.Id, list.StateAt(i));
            ids.Add(item.Id);
        }

        Assert.Equal(ids.Count, list.Live);
        return ids;
    }

    private static void Add(CreationOrderList<Item, int> list, Item item)
    {
        list.Add(item);
        // The slot is known only once Add has set ListIndex, so the state has to be written
        // second.
        list.StateAt(item.ListIndex) = item.Id;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Items_stay_in_the_order_they_came_with_their_states_through_removals_walks_and_returns(int seed)
    {
        // Against a plain list: removals anywhere, returns of removed items, and walks during which items leave
        // (holes stay in place) and come (after every slot) as clip events make them.
        var random = new Random(seed);
        var list = new CreationOrderList<Item, int>();
        var expected = new List<int>();
        var items = Enumerable.Range(0, 300).Select(i => new Item(i)).ToArray();
        for (var round = 0; round < 2_000; round++)
        {
            var item = items[random.Next(items.Length)];
            var walking = random.Next(8) == 0;
            if (walking)
            {
                list.BeginWalk();
            }

            var count = list.Count;
            if (item.ListIndex < 0)
            {
                Add(list, item);
                expected.Add(item.Id);
                // During a walk a new item must land behind every existing slot. Outside one,
                // closing holes may give it a lower slot than the old count.
                Assert.True(item.ListIndex >= count || !walking);
            }
            else
            {
                var slot = item.ListIndex;
                list.Remove(item);
                expected.Remove(item.Id);
                Assert.Equal(-1, item.ListIndex);
                if (walking)
                {
                    Assert.Equal(count, list.Count);
                    Assert.Null(list[slot]);
                }
            }

            if (walking)
            {
                list.EndWalk();
            }

            Assert.Equal(expected, Walk(list));
        }
    }

    [Fact]
    public void An_addition_to_full_slots_closes_the_holes_instead_of_growing_but_not_during_a_walk()
    {
        var list = new CreationOrderList<Item, int>();
        var items = Enumerable.Range(0, 70).Select(i => new Item(i)).ToArray();
        // After these 64 additions the slots are full. Removing item 10 and adding another closes
        // the hole: 63 items move to slots 0 to 62 and the new one takes slot 63.
        for (var i = 0; i < 64; i++)
        {
            Add(list, items[i]);
        }

        list.Remove(items[10]);
        Add(list, items[64]);
        Assert.Equal(63, items[64].ListIndex);
        Assert.Equal(64, list.Count);

        list.BeginWalk();
        list.Remove(items[20]);
        Add(list, items[65]);
        list.EndWalk();
        // The hole left by item 20 stayed open during the walk, so the list grew to a 65th slot
        // instead.
        Assert.Equal(64, items[65].ListIndex);
        Assert.Equal([.. Enumerable.Range(0, 66).Where(i => i is not 10 and not 20)], Walk(list));
    }

    [Fact]
    public void Removing_the_last_items_gives_their_slots_back_at_once()
    {
        var list = new CreationOrderList<Item, int>();
        var items = Enumerable.Range(0, 5).Select(i => new Item(i)).ToArray();
        foreach (var item in items)
        {
            Add(list, item);
        }

        list.Remove(items[3]);
        Assert.Equal(5, list.Count);
        list.Remove(items[4]);
        // Removing item 3 only left a hole, but once item 4 goes, both trailing slots are dropped
        // and the count falls from 5 to 3.
        Assert.Equal(3, list.Count);
        Add(list, items[4]);
        Assert.Equal(3, items[4].ListIndex);
        Assert.Equal([0, 1, 2, 4], Walk(list));
    }
}
