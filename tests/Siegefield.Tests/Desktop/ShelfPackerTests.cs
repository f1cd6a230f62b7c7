/*
 * Tests the packer that hands out places for rectangles inside a fixed band, row by row. Each test
 * calls Reset with the size of the band before the first TryPlace, and Reset also empties a band
 * that was in use. Small cases pin exact positions and refusals, while a seeded random run fills a
 * band and compares the placed rectangles pairwise.
 */
using Siegefield.Desktop.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class ShelfPackerTests
{
    /// <summary>
    /// Sizes are width and height pairs, expected holds the x and y pairs at the same indices. In
    /// the first case the third rectangle would run from 82 to 122 in a band of 100, so it drops to
    /// y 21: the tallest height, 20, plus the gap.
    /// </summary>
    [Theory]
    // Side by side with a gap, then a new row under the tallest of the first.
    [InlineData(100, 100, new[] { 40, 10, 40, 20, 40, 5 }, new[] { 0, 0, 41, 0, 0, 21 })]
    // Exactly as wide as the band: one per row.
    [InlineData(50, 100, new[] { 50, 10, 50, 10 }, new[] { 0, 0, 0, 11 })]
    public void Rectangles_are_placed_left_to_right_in_rows_with_a_gap(int width, int height, int[] sizes, int[] expected)
    {
        var packer = new ShelfPacker();
        packer.Reset(width, height);
        for (var i = 0; i < sizes.Length; i += 2)
        {
            Assert.True(packer.TryPlace(sizes[i], sizes[i + 1], out var x, out var y));
            Assert.Equal((expected[i], expected[i + 1]), (x, y));
        }
    }

    /// <summary>
    /// One too wide, one too high, then a zero and a negative side, which are refused although they
    /// would take no room.
    /// </summary>
    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 51)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_rectangle_that_cannot_fit_the_band_is_refused(int width, int height)
    {
        var packer = new ShelfPacker();
        packer.Reset(100, 50);
        Assert.False(packer.TryPlace(width, height, out _, out _));
    }

    [Fact]
    public void A_full_band_refuses_more_and_never_hands_out_overlapping_rectangles()
    {
        var packer = new ShelfPacker();
        packer.Reset(64, 64);
        var placed = new List<(int X, int Y, int W, int H)>();
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var (w, h) = (random.Next(3, 20), random.Next(3, 20));
            if (packer.TryPlace(w, h, out var x, out var y))
            {
                Assert.InRange(x + w, 1, 64);
                Assert.InRange(y + h, 1, 64);
                placed.Add((x, y, w, h));
            }
        }

        // The upper bound of 199 proves that at least one of the 200 requests was refused, so the
        // band really filled up.
        Assert.InRange(placed.Count, 5, 199);
        Assert.False(packer.TryPlace(20, 20, out _, out _));
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // A gap of a pixel on every side: grown by one, they still do not touch.
                var apart = a.X + a.W + ShelfPacker.Gap <= b.X || b.X + b.W + ShelfPacker.Gap <= a.X
                    || a.Y + a.H + ShelfPacker.Gap <= b.Y || b.Y + b.H + ShelfPacker.Gap <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }

        // The same size that was just refused fits at the left edge once the band is reset.
        packer.Reset(64, 64);
        Assert.True(packer.TryPlace(20, 20, out var again, out _));
        Assert.Equal(0, again);
    }
}
