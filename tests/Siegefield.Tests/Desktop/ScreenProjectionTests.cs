/*
 * Checks the arithmetic that takes world points to screen pixels, against a perspective camera
 * above and behind the scene. One test repeats on the CPU what a vertex shader does with the slot
 * remapping and compares the atlas pixel with the plain screen pixel. The other two sample points
 * inside a box to test its pixel rectangle, and try positions behind the camera, where no
 * projection exists.
 */
using System.Numerics;
using Siegefield.Desktop.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class ScreenProjectionTests
{
    /// <summary>
    /// The view matrix comes before the projection because row vectors are multiplied from the
    /// left. The aspect ratio needs the float cast, as integer division would turn 960 by 540 into
    /// 1.
    /// </summary>
    private static ScreenProjection Looking(int width, int height) => new(
        Matrix4x4.CreateLookAt(new Vector3(0f, 12f, -20f), new Vector3(3f, 0f, 10f), Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(45f * MathF.PI / 180f, width / (float)height, 0.3f, 1000f),
        width, height);

    [Theory]
    [InlineData(960, 540, 2048, 2048, 700, 130)]
    [InlineData(1280, 720, 2048, 2048, -300, 1500)]
    [InlineData(1280, 720, 1024, 512, 0, 0)]
    public void A_point_drawn_through_the_slot_remapping_lands_on_its_screen_pixel_moved_by_the_shift(int width, int height, int atlasWidth, int atlasHeight, int shiftX, int shiftY)
    {
        var projection = Looking(width, height);
        var remap = projection.SlotRemap(shiftX, shiftY, atlasWidth, atlasHeight);
        foreach (var world in new[] { new Vector3(3f, 0f, 10f), new Vector3(-4f, 1.5f, 25f), new Vector3(8f, 2f, 4f) })
        {
            Assert.True(projection.ToPixels(world, out var pixel, out _, out _));
            // What the vertex shader does: clip xy · scale + offset · w, then the viewport of the atlas.
            var clip = Vector4.Transform(new Vector4(world, 1f), projection.ViewProjection);
            // X and Y of the remapping scale, Z and W shift. The shift is multiplied by clip W so
            // that the later division by W leaves it the same at any depth.
            var x = (clip.X * remap.X) + (remap.Z * clip.W);
            var y = (clip.Y * remap.Y) + (remap.W * clip.W);
            var atlas = new Vector2(((x / clip.W) + 1f) * 0.5f * atlasWidth, ((y / clip.W) + 1f) * 0.5f * atlasHeight);
            Assert.Equal(pixel.X + shiftX, atlas.X, 0.01f);
            Assert.Equal(pixel.Y + shiftY, atlas.Y, 0.01f);
        }
    }

    [Fact]
    public void The_pixel_rectangle_of_a_box_holds_every_point_of_it_with_a_pixel_to_spare()
    {
        var projection = Looking(960, 540);
        var (min, max) = (new Vector3(1f, 0f, 9f), new Vector3(2.2f, 2.5f, 10.4f));
        Assert.True(projection.PixelRect(min, max, out var x, out var y, out var w, out var h));
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var point = new Vector3(
                float.Lerp(min.X, max.X, random.NextSingle()),
                float.Lerp(min.Y, max.Y, random.NextSingle()),
                float.Lerp(min.Z, max.Z, random.NextSingle()));
            Assert.True(projection.ToPixels(point, out var pixel, out _, out _));
            // The margin of one pixel on each side means that a rectangle fitted exactly to the
            // projected corners would fail here.
            Assert.InRange(pixel.X, x + 1f, x + w - 1f);
            Assert.InRange(pixel.Y, y + 1f, y + h - 1f);
        }
    }

    [Fact]
    public void A_box_reaching_behind_the_camera_has_no_rectangle()
    {
        var projection = Looking(960, 540);
        // The box spans z -25 to -18 around a camera at z -20, so some corners lie behind it and
        // dividing by their W would give meaningless pixels.
        Assert.False(projection.PixelRect(new Vector3(-1f, 10f, -25f), new Vector3(1f, 13f, -18f), out _, out _, out _, out _));
        Assert.False(projection.ToPixels(new Vector3(0f, 12f, -30f), out _, out _, out _));
    }
}
