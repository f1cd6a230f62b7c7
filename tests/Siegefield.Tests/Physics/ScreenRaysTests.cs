/*
 * Checks the ray from a camera through a pixel, first against known angles and then by projecting
 * a point of the ray back to the screen. The camera looks along its rotated +z, and pixels count
 * right and down from the top left of a 1280 by 720 screen. The projections use System.Numerics
 * matrices, so the rays have to agree with its right-handed view.
 */
using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Physics;

namespace Siegefield.Tests.Physics;

public sealed class ScreenRaysTests
{
    [Fact]
    public void The_screen_centre_looks_along_the_camera_forward()
    {
        var rotation = MathUtil.FromEulerDegrees(new Vector3(30, 180, 0));
        var ray = ScreenRays.FromCamera(new Vector3(1, 2, 3), rotation, 45, new Vector2(640, 360), 1280, 720);

        Assert.Equal(new Vector3(1, 2, 3), ray.Origin);
        AssertClose(Vector3.Transform(Vector3.UnitZ, rotation), ray.Direction);
    }

    [Fact]
    public void Right_of_centre_goes_to_the_drawn_right_and_the_top_edge_is_half_the_field_of_view_up()
    {
        // A camera at the origin looking down -z (turned 180 degrees about y): the drawn right is +x.
        var rotation = MathUtil.Yaw(180);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.UnitY;
        // Forward (0, 0, -1) crossed with up (0, 1, 0) is (1, 0, 0). The rotation turns the
        // camera's own +x to -x, so the drawn right is the opposite of its local x axis.
        var drawnRight = Vector3.Normalize(Vector3.Cross(forward, up));
        Assert.Equal(1f, drawnRight.X, 4);

        // Pixel 1000 is 360 right of centre, as far as the top edge is above it, so the ray leans
        // 30 degrees and the dot product is about 0.5.
        var right = ScreenRays.FromCamera(Vector3.Zero, rotation, 60, new Vector2(1000, 360), 1280, 720);
        Assert.True(Vector3.Dot(right.Direction, drawnRight) > 0.1f);

        // The view the renderer builds puts that point right of centre, at the same height.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60 * MathUtil.DegToRad, 1280f / 720f, 0.1f, 100f);
        // Row vectors need view before projection, and the point 10 along the ray lies between the
        // near and far planes.
        var clip = Vector4.Transform(new Vector4(right.Direction * 10, 1), view * projection);
        var screenX = ((clip.X / clip.W) + 1f) * 0.5f * 1280f;
        // Clip y grows upwards while pixel rows grow downwards, hence the flip.
        var screenY = (1f - (clip.Y / clip.W)) * 0.5f * 720f;
        Assert.Equal(1000f, screenX, 1);
        Assert.Equal(360f, screenY, 1);

        var top = ScreenRays.FromCamera(Vector3.Zero, rotation, 60, new Vector2(640, 0), 1280, 720);
        // The arcsine is the elevation only because the direction has length 1. Getting 30 from 60
        // shows that the field of view is vertical.
        var angleUp = MathF.Asin(Vector3.Dot(top.Direction, up)) * MathUtil.RadToDeg;
        Assert.Equal(30f, angleUp, 3);
    }

    [Fact]
    public void A_battle_camera_ray_through_the_lower_screen_lands_on_the_ground_in_front()
    {
        // Above and in front of the field, looking along -z and 30 degrees down.
        var rotation = MathUtil.FromEulerDegrees(new Vector3(30, 180, 0));
        // Row 600 lies about 15 degrees below the centre, so the ray drops at about 45 degrees and
        // would meet y = 0 near z 10.
        var ray = ScreenRays.FromCamera(new Vector3(0, 20, 30), rotation, 45, new Vector2(640, 600), 1280, 720);

        Assert.True(ray.Direction.Y < 0f);
        Assert.True(ray.Direction.Z < 0f);
    }

    /// <summary>
    /// Roll cannot move the centre pixel of the third row, so the last row, near a corner, is the
    /// one that exposes a wrong roll.
    /// </summary>
    [Theory]
    [InlineData(30f, 180f, 0f, 100f, 650f)]
    [InlineData(10f, 45f, 0f, 1200f, 40f)]
    [InlineData(-20f, 300f, 15f, 640f, 360f)]
    [InlineData(60f, 90f, -30f, 5f, 715f)]
    public void A_point_on_the_ray_is_drawn_back_at_the_same_pixel(float pitch, float yaw, float roll, float x, float y)
    {
        var position = new Vector3(3, 12, -7);
        var rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll));
        var ray = ScreenRays.FromCamera(position, rotation, 45, new Vector2(x, y), 1280, 720);

        // The up vector is rotated too; a plain +y would lose the roll.
        var view = Matrix4x4.CreateLookAt(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(45 * MathUtil.DegToRad, 1280f / 720f, 0.3f, 1000f);
        var clip = Vector4.Transform(new Vector4(ray.GetPoint(25f), 1), view * projection);

        Assert.Equal(x, ((clip.X / clip.W) + 1f) * 0.5f * 1280f, 1);
        Assert.Equal(y, (1f - (clip.Y / clip.W)) * 0.5f * 720f, 1);
    }

    /// <summary>
    /// Compares to four decimals, since rotating in floats leaves rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
