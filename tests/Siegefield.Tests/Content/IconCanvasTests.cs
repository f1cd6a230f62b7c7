using System.Numerics;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Tests.Content;

/// <summary>The picture painter visits only the pixels near each shape; its soft edges must come out whole.</summary>
public sealed class IconCanvasTests
{
    private const int Size = 32;

    // Centres and radii that put the soft edge at every fraction of a pixel.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.3f, 0f)]
    [InlineData(0.51f, 0.47f, 0.2f, 0f)]
    [InlineData(0.4921875f, 0.5078125f, 0.3359375f, 0f)]
    [InlineData(0.5f, 0.5f, 0.3f, 0.05f)]
    [InlineData(0.53f, 0.49f, 0.26f, 0.11f)]
    public void Every_pixel_a_disc_or_ring_reaches_takes_its_share_of_it(float cx, float cy, float radius, float ringWidth)
    {
        var canvas = new IconCanvas(Size, "coverage");
        var centre = new Vector2(cx, cy);
        if (ringWidth > 0f)
        {
            canvas.Ring(centre, radius, ringWidth, Color.White);
        }
        else
        {
            canvas.Disc(centre, radius, Color.White);
        }

        var pixels = canvas.Finish().Pixels;
        const float pixel = 1f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = Vector2.Distance(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel), centre) - radius;
                var outside = ringWidth > 0f ? MathF.Abs(distance) - (ringWidth * 0.5f) : distance;
                var expected = (int)MathF.Round(Math.Clamp(0.5f - (outside / pixel), 0f, 1f) * 255f);
                Assert.InRange(Alpha(pixels, x, y), expected - 1, expected + 1);
            }
        }
    }

    [Theory]
    [InlineData(-0.45f, 0f)]
    [InlineData(0.45f, 0f)]
    [InlineData(0f, -0.45f)]
    [InlineData(0f, 0.45f)]
    public void A_shape_over_an_edge_is_painted_up_to_that_edge(float dx, float dy)
    {
        var canvas = new IconCanvas(Size, "over the edge");
        canvas.Disc(new Vector2(0.5f + dx, 0.5f + dy), 0.3f, Color.White);
        var pixels = canvas.Finish().Pixels;

        // The pixel of the edge nearest the disc's centre is inside it; the far side of the picture is untouched.
        var x = dx < 0 ? 0 : dx > 0 ? Size - 1 : Size / 2;
        var y = dy < 0 ? 0 : dy > 0 ? Size - 1 : Size / 2;
        Assert.Equal(255, Alpha(pixels, x, y));
        Assert.Equal(0, Alpha(pixels, Size - 1 - x, Size - 1 - y));
    }

    private static int Alpha(ReadOnlySpan<byte> pixels, int x, int y) => pixels[(((y * Size) + x) * 4) + 3];
}
