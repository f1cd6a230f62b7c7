/*
 * Checks RegisteredList, an ordered list whose items know their own slot and can each carry a
 * state. A removal may leave a hole, which is why the tests keep Count, the slots, apart from
 * Live, the items. Between BeginWalk and EndWalk slots must not move, so holes stay and additions
 * go to the end; outside a walk holes may be closed. Walk reads slot by slot and tolerates holes,
 * while Order reads Items, which has none.
 */
using Siegefield.Platform.Collections;

namespace Siegefield.Tests.Collections;

public sealed class RegisteredListTests
{
    private sealed class Item(int id) : IListed
    {
        public int Id { get; } = id;

        /// <summary>
        /// The list writes this value: the slot while the item is a member, and -1 while it is not.
        /// </summary>
        public int ListIndex { get; set; } = -1;

        public override string ToString() => $"{Id}";
    }

    /// <summary>The live items in slot order, checking that each knows its slot and kept its own state.</summary>
    private static List<int> Walk(RegisteredList<Item, int> list)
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

        // Live leaves the holes out, so it must equal the number of items met, even where Count is
        // larger.
        Assert.Equal(ids.Count, list.Live);
        return ids;
    }

    /// <summary>
    /// The slot is known only after the addition, so the state is written second. StateAt gives a
    /// reference, which makes the assignment land in the list; storing the id lets Walk see whether
    /// a state moved along with its item.
    /// </summary>
    private static void Add(RegisteredList<Item, int> list, Item item)
    {
        list.Add(item);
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
        var list = new RegisteredList<Item, int>();
        var expected = new List<int>();
        var items = Enumerable.Range(0, 300).Select(i => new Item(i)).ToArray();
        // With 2,000 draws from 300 items, an item usually joins and leaves several times. About
        // one round in eight happens inside a walk, and the order is compared after each round.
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
                // During a walk a new item must land behind the slots that were there before.
                // Outside one, closing holes may give it a lower slot.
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
                    // The slot stays as a hole, so a walk going by index neither skips nor repeats
                    // an item.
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

    /// <summary>
    /// Once the 64 slots are in use, removing item 10 leaves 63 items, so closing the hole puts
    /// item 64 in slot 63 and Count stays 64. During the walk the hole of item 20 may not be
    /// closed, so item 65 gets the new slot 64 and still has it after EndWalk.
    /// </summary>
    [Fact]
    public void An_addition_to_full_slots_closes_the_holes_instead_of_growing_but_not_during_a_walk()
    {
        var list = new RegisteredList<Item, int>();
        var items = Enumerable.Range(0, 70).Select(i => new Item(i)).ToArray();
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
        Assert.Equal(64, items[65].ListIndex);
        Assert.Equal([.. Enumerable.Range(0, 66).Where(i => i is not 10 and not 20)], Walk(list));
    }

    [Fact]
    public void Removing_the_last_items_gives_their_slots_back_at_once()
    {
        var list = new RegisteredList<Item, int>();
        var items = Enumerable.Range(0, 5).Select(i => new Item(i)).ToArray();
        foreach (var item in items)
        {
            Add(list, item);
        }

        // Item 3 sits in the middle, so its slot becomes a hole and Count stays 5. Removing item 4
        // frees the last slot and also the hole now at the end, which brings Count to 3.
        list.Remove(items[3]);
        Assert.Equal(5, list.Count);
        list.Remove(items[4]);
        Assert.Equal(3, list.Count);
        Add(list, items[4]);
        Assert.Equal(3, items[4].ListIndex);
        Assert.Equal([0, 1, 2, 4], Walk(list));
    }

    private static string Order(RegisteredList<Item, NoState> list)
    {
        var names = new List<string>();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            Assert.Equal(i, items[i].ListIndex);
            names.Add(items[i].ToString());
        }

        return string.Join(" ", names);
    }

    [Fact]
    public void Removals_keep_the_order_of_the_rest_and_every_slot_matches_its_place()
    {
        var list = new RegisteredList<Item, NoState>(4);
        var items = Enumerable.Range(1, 6).Select(i => new Item(i)).ToArray();
        foreach (var item in items)
        {
            list.Add(item);
        }

        list.Remove(items[1]);
        list.Remove(items[3]);
        // The second removal of the same item changes nothing, because its index is already -1.
        list.Remove(items[3]);
        Assert.Equal(-1, items[1].ListIndex);
        Assert.Equal("1 3 5 6", Order(list));

        // Back in after a removal in the same frame: at the end, as a new member.
        list.Remove(items[0]);
        Assert.True(list.Add(items[1]));
        // Adding a member again returns false and leaves its place as it was.
        Assert.False(list.Add(items[1]));
        Assert.Equal("3 5 6 2", Order(list));
    }

    /// <summary>
    /// Two of the four items leave and five arrive: 2 + 5 = 7 live items, more than the starting
    /// capacity of 4, still in order of arrival.
    /// </summary>
    [Fact]
    public void The_list_grows_past_its_capacity_and_reuses_the_room_of_removed_items()
    {
        var list = new RegisteredList<Item, NoState>(4);
        var items = Enumerable.Range(1, 9).Select(i => new Item(i)).ToArray();
        for (var i = 0; i < 4; i++)
        {
            list.Add(items[i]);
        }

        list.Remove(items[0]);
        list.Remove(items[2]);
        for (var i = 4; i < 9; i++)
        {
            list.Add(items[i]);
        }

        Assert.Equal("2 4 5 6 7 8 9", Order(list));
        Assert.Equal(7, list.Live);
    }

    [Fact]
    public void A_removal_during_a_walk_leaves_a_hole_that_the_walk_passes_and_the_whole_is_not_readable_meanwhile()
    {
        // As a callback in a walk over the controllers or renderers does when it disables another one.
        var list = new RegisteredList<Item, NoState>();
        var items = Enumerable.Range(1, 4).Select(i => new Item(i)).ToArray();
        foreach (var item in items)
        {
            list.Add(item);
        }

        var seen = new List<int>();
        list.BeginWalk();
        // Count is read again on each turn, so item 5, added during the walk, is still visited.
        // Item 3 is removed before its turn and leaves a null slot.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } item)
            {
                continue;
            }

            seen.Add(item.Id);
            if (item.Id == 1)
            {
                list.Remove(items[2]);
                list.Add(new Item(5));
            }
        }

        Assert.Throws<InvalidOperationException>(() => list.Items.Length);
        list.EndWalk();

        Assert.Equal([1, 2, 4, 5], seen);
        Assert.Equal("1 2 4 5", Order(list));
    }

    [Fact]
    public void Clearing_lets_every_item_join_a_list_again()
    {
        var list = new RegisteredList<Item, NoState>();
        var items = Enumerable.Range(1, 3).Select(i => new Item(i)).ToArray();
        foreach (var item in items)
        {
            list.Add(item);
        }

        list.Remove(items[0]);
        // Clearing has to reset the index of each member. An item that kept its old slot number
        // would be taken for a member and refused by the next Add.
        list.Clear();

        Assert.All(items, item => Assert.Equal(-1, item.ListIndex));
        Assert.Equal(0, list.Count);
        Assert.True(list.Add(items[2]));
        Assert.Equal("3", Order(list));
    }
}
