/*
 * Checks the camera's projection from world to screen and back, using poses simple enough to work
 * out by hand. Screen points are in pixels with the origin at the top left, so y grows downwards,
 * and the third value is the depth along the view, negative behind the camera. The last test
 * closes the loop: a point is projected, a ray is cast back through the pixel, and the ray must
 * meet the point again. Sizes are passed in where the numbers depend on them.
 */
using System.Numerics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Rendering;

// The tests\' own Camera folder would otherwise hide the engine\'s camera here.
using Camera = Siegefield.Platform.Rendering.Camera;

public sealed class CameraTests
{
    [Fact]
    public void A_point_straight_ahead_is_centred_and_a_point_behind_is_flagged()
    {
        var host = TestHost.Create();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(10f, 20f, 30f);
        cameraObject.Transform.LookAt(new Vector3(10f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        host.Step();

        Assert.Same(camera, Camera.Main);
        // The camera looks straight at this point, so it lands in the middle of 1280 × 720, and
        // its depth is the full distance, √1300 or about 36.06.
        var ahead = camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f), 1280, 720);
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(MathF.Sqrt(20f * 20f + 30f * 30f), ahead.Z, 3);

        // The eye (10, 20, 30) plus (0, 20, 30), the exact reverse of the view direction, so the
        // point lies straight behind.
        var behind = camera.WorldToScreenPoint(new Vector3(10f, 40f, 60f), 1280, 720);
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void The_battle_camera_sees_higher_x_on_the_right_and_higher_y_above()
    {
        var host = TestHost.Create();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, 20f);
        camera.Transform.LookAt(Vector3.Zero);
        host.Step();

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 3f, 0f));
        Assert.True(right.X > centre.X + 50f);
        Assert.Equal(centre.Y, right.Y, 1);
        // Higher in the world means a smaller y on the screen.
        Assert.True(up.Y < centre.Y - 50f);

        // The top edge of the view lies half the field of view above the forward direction.
        camera.Transform.LookAt(new Vector3(0f, 10f, 0f));
        // The camera stands 20 units from the plane z = 0 and looks level at height 10. Half of
        // the default 45-degree field is 22.5 degrees, and 20 × tan 22.5° is about 8.28, so a
        // point at height 18.28 falls on row 0.
        var edge = camera.WorldToScreenPoint(new Vector3(0f, 10f + (20f * MathF.Tan(22.5f * MathF.PI / 180f)), 0f), 1280, 720);
        Assert.Equal(0f, edge.Y, 1);
        // No size is given here, and the centre comes out at (640, 360), so the size used by
        // default is 1280 × 720.
        Assert.True(camera.WorldToScreen(new Vector3(0f, 10f, 0f), out var screen));
        Assert.Equal(new Vector2(640f, 360f), screen);
    }

    [Theory]
    [InlineData(3f, 0f, -5f)]
    [InlineData(-20f, 2f, 4f)]
    [InlineData(14f, 6f, -12f)]
    public void A_ray_through_a_projected_point_passes_through_that_point(float x, float y, float z)
    {
        var host = TestHost.Create();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>(c => c.FieldOfView = 50f);
        camera.Transform.Position = new Vector3(0f, 18f, 30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
        host.Step();

        var point = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(point, 1280, 720);
        // The size must match the one used to project the point, or the pixel would stand for
        // another direction.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), 1280, 720);
        // Projects the point onto the ray to find the nearest place on it, which relies on
        // Direction having unit length. The distance left over is how far the ray misses.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"ray misses by {Vector3.Distance(ray.GetPoint(along), point)}");
    }
}
