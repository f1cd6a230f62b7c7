/*
 * Checks that ReferenceList finds and removes entries by identity where List's own methods would
 * go by equality. Tag is a record, so separate instances with the same name are equal, and a
 * search by value would be caught taking the wrong one.
 */
using Siegefield.Platform.Collections;

namespace Siegefield.Tests.Collections;

public sealed class ReferenceListTests
{
    // Equal by value, distinct by identity: the list's own search would take the first equal one.
    private sealed record Tag(string Name);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Removes_the_very_entry_given_even_among_equal_ones(int which)
    {
        Tag[] tags = [new("x"), new("x"), new("x")];
        var list = new List<Tag>(tags);

        Assert.True(ReferenceList.RemoveFirst(list, tags[which]));

        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(list, t => ReferenceEquals(t, tags[which]));
        // The others keep their order.
        Assert.Equal(tags.Where((_, i) => i != which), list, ReferenceEqualityComparer.Instance);
    }

    [Fact]
    public void Only_the_first_listing_goes_and_an_unlisted_entry_changes_nothing()
    {
        var a = new Tag("a");
        var b = new Tag("b");
        var list = new List<Tag> { a, b, a };

        // This new Tag equals the listed one but is another instance, so nothing may be removed.
        Assert.False(ReferenceList.RemoveFirst(list, new Tag("a")));
        Assert.False(ReferenceList.Contains(list, new Tag("b")));
        Assert.Equal(3, list.Count);

        // Only the first of the two listings goes: a, b, a becomes b, a, which leaves a at index
        // 1.
        Assert.True(ReferenceList.RemoveFirst(list, a));
        Assert.Equal([b, a], list);
        Assert.Equal(1, ReferenceList.IndexOf(list, a));
    }
}
