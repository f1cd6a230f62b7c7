using System.Numerics;
using Siegefield.Desktop.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class PictureOutlineTests
{
    // Points as "x,y x,y ...", in target pixels; some fractional, some below zero (a group at the target's edge).
    [Theory]
    [InlineData("10,10")]
    [InlineData("100.4,20.2 104.9,20.7 102.5,60.3 101,35")]
    [InlineData("-3.5,-7.25 30.1,25.8 -1,24 28,-6")]
    [InlineData("200,40 230,70 260,100")]
    [InlineData("260,40 230,70 200,100 231,69.5")]
    public void Every_point_is_a_pixel_or_more_inside_each_edge_of_the_outline(string points)
    {
        var outline = Outline(points, out var list);
        var (x, y, width, height) = outline.Rect();
        var cuts = outline.Cuts(x, y);
        foreach (var point in list)
        {
            var local = point - new Vector2(x, y);
            Assert.InRange(local.X, 1f, width - 1f);
            Assert.InRange(local.Y, 1f, height - 1f);
            Assert.InRange(local.X + local.Y, cuts.X + 1f, cuts.Y - 1f);
            Assert.InRange(local.X - local.Y, cuts.Z + 1f, cuts.W - 1f);
        }
    }

    [Theory]
    // Leaning right: the lower right and upper left corners are empty.
    [InlineData("200,40 230,70 260,100", false, true, true, false)]
    // Leaning left: the lower left and upper right corners are empty.
    [InlineData("260,40 230,70 200,100", true, false, false, true)]
    // A box filled to its corners leaves nothing to cut.
    [InlineData("0,0 50,0 50,80 0,80", false, false, false, false)]
    public void The_cuts_take_off_the_corners_a_slanting_figure_leaves_empty(string points, bool lowerLeft, bool lowerRight, bool upperLeft, bool upperRight)
    {
        var outline = Outline(points, out _);
        var (x, y, width, height) = outline.Rect();
        var cuts = outline.Cuts(x, y);
        // A corner is cut off when it lies well outside the slab of x + y or of x - y (the margins shave a sliver off any corner).
        const float well = 3f;
        Assert.Equal(lowerLeft, cuts.X > well);
        Assert.Equal(upperRight, width + height - cuts.Y > well);
        Assert.Equal(upperLeft, cuts.Z + height > well);
        Assert.Equal(lowerRight, width - cuts.W > well);
    }

    [Fact]
    public void An_outline_with_no_point_says_so()
    {
        Assert.False(PictureOutline.Empty.HasPoints);
        var outline = PictureOutline.Empty;
        outline.Add(new Vector2(5f, 5f));
        Assert.True(outline.HasPoints);
    }

    private static PictureOutline Outline(string points, out List<Vector2> list)
    {
        list = points.Split(' ')
            .Select(p => p.Split(','))
            .Select(p => new Vector2(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        var outline = PictureOutline.Empty;
        foreach (var point in list)
        {
            outline.Add(point);
        }

        return outline;
    }
}
