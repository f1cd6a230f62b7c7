/*
 * Checks how a simpler mesh is chosen for shapes that cover few pixels on screen. LevelFor turns a
 * radius in pixels into a detail level, For returns the mesh to draw at a given level, and ForSize
 * goes straight from pixels to mesh, also taking into account whether the shape is textured. Round
 * primitives have two simpler versions, the box has one flat version, and other meshes are drawn
 * as they are.
 */
using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class LowDetailPrimitivesTests
{
    private readonly LowDetailPrimitives _standIns = new();

    /// <summary>
    /// The rows sit on both sides of each limit: 24 pixels is still Full and 12 is still Coarse, so
    /// both limits belong to the finer level.
    /// </summary>
    [Theory]
    [InlineData(200f, "Full")]
    [InlineData(24f, "Full")]
    [InlineData(23.9f, "Coarse")]
    [InlineData(12f, "Coarse")]
    [InlineData(11.9f, "Tiny")]
    [InlineData(0.5f, "Tiny")]
    public void The_level_follows_the_pixels_the_bounding_radius_covers(float radiusPixels, string expected) =>
        Assert.Equal(expected, LowDetailPrimitives.LevelFor(radiusPixels).ToString());

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Capsule)]
    public void Each_level_of_a_round_shape_has_fewer_triangles_than_the_one_above_and_the_same_bounds(PrimitiveType type)
    {
        var full = PrimitiveMesh.Get(type);
        var coarse = _standIns.For(full, DetailLevel.Coarse);
        var tiny = _standIns.For(full, DetailLevel.Tiny);

        // Full detail must hand back the very same mesh object, not an equal copy.
        Assert.Same(full, _standIns.For(full, DetailLevel.Full));
        Assert.True(coarse.TriangleCount < full.TriangleCount, $"coarse {coarse.TriangleCount} vs full {full.TriangleCount}");
        Assert.True(tiny.TriangleCount < coarse.TriangleCount, $"tiny {tiny.TriangleCount} vs coarse {coarse.TriangleCount}");
        foreach (var standIn in new[] { coarse, tiny })
        {
            // A stand-in that changed size would make a part jump as its unit walks away.
            Assert.Equal(full.Bounds.Min.X, standIn.Bounds.Min.X, 4);
            Assert.Equal(full.Bounds.Max.Y, standIn.Bounds.Max.Y, 4);
            Assert.Equal(full.Bounds.Min.Y, standIn.Bounds.Min.Y, 4);
        }
    }

    [Theory]
    [InlineData(nameof(DetailLevel.Coarse))]
    [InlineData(nameof(DetailLevel.Tiny))]
    public void A_generated_mesh_has_no_stand_ins_and_draws_itself_at_every_level(string levelName)
    {
        // This mesh was not made by PrimitiveMesh, so For has nothing simpler to offer and returns
        // its argument.
        var generated = new Mesh("Banner", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [0, 1, 2]);

        Assert.Same(generated, _standIns.For(generated, Enum.Parse<DetailLevel>(levelName)));
        Assert.False(_standIns.HasStandIns(generated));
    }

    [Theory]
    [InlineData(nameof(DetailLevel.Full), false)]
    [InlineData(nameof(DetailLevel.Coarse), true)]
    [InlineData(nameof(DetailLevel.Tiny), true)]
    public void The_box_stands_in_with_shared_corners_below_full_detail(string levelName, bool flat)
    {
        var box = PrimitiveMesh.Get(PrimitiveType.Box);

        var drawn = _standIns.For(box, Enum.Parse<DetailLevel>(levelName));

        // Coarse and Tiny share one flat box, so the comparison is by reference.
        Assert.Same(flat ? _standIns.FlatBoxMesh : box, drawn);
    }

    /// <summary>
    /// An untextured box turns flat below 48 pixels, while a sphere turns coarse only below 24. A
    /// texture keeps the full box even at 10 pixels but does not stop a sphere from becoming tiny
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 10f, false, "Box (flat)")]
    [InlineData(PrimitiveType.Box, 47.9f, false, "Box (flat)")]
    [InlineData(PrimitiveType.Box, 48f, false, "Box")]
    [InlineData(PrimitiveType.Box, 10f, true, "Box")]
    // Round shapes keep their own rule: a box's larger reach must not coarsen a head.
    [InlineData(PrimitiveType.Sphere, 30f, false, "Sphere")]
    [InlineData(PrimitiveType.Sphere, 20f, false, "Sphere (coarse)")]
    [InlineData(PrimitiveType.Sphere, 5f, true, "Sphere (tiny)")]
    public void The_mesh_drawn_follows_the_pixels_the_bounding_radius_covers(PrimitiveType type, float radiusPixels, bool textured, string expected) =>
        Assert.Equal(expected, _standIns.ForSize(PrimitiveMesh.Get(type), radiusPixels, textured).Name);
}
