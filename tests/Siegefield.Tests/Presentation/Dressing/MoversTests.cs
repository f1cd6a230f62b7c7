/*
 * Checks the components that drift or turn scenery, comparing the pose after a known stretch of
 * game time with one worked out by hand. Most tests fix the frame at 0.1 s so that ten steps make
 * one second, and allow a small distance for rounding that builds up over the frames. Turned()
 * gives an object whose own axes differ from the world's, which is what tells movement in local
 * space from movement in world space. The last test puts all five components on one object and
 * sets the time scale to zero.
 */
using System.Numerics;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation.Dressing;

public sealed class MoversTests
{
    private static SceneObject Turned(float yawDegrees)
    {
        var item = new SceneObject("item");
        item.Transform.Rotation = MathUtil.Yaw(yawDegrees);
        return item;
    }

    [Fact]
    public void Clouds_drift_along_their_own_axes_by_speed_times_game_time()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.1f;
        // Turned a quarter about y, the cloud's own x is the world's −z.
        var cloud = Turned(90f);
        cloud.AddComponent<CloudsControl>(c =>
        {
            c.cloudsMoveSpeed_x = 2f;
            c.cloudsMoveSpeed_z = 1f;
        });
        // Ten frames of 0.1 s make one second, so the distances equal the speeds: 2 along the
        // cloud's own x and 1 along its own z, which ends near (1, 0, −2).
        host.Step(10);
        var expected = (Vector3.Transform(Vector3.UnitX, cloud.Transform.Rotation) * 2f) + (Vector3.Transform(Vector3.UnitZ, cloud.Transform.Rotation) * 1f);
        Assert.True(Vector3.Distance(expected, cloud.Transform.Position) < 1e-3f, $"at {cloud.Transform.Position}, expected {expected}");
    }

    [Theory]
    [InlineData(MoveSpace.Self)]
    [InlineData(MoveSpace.World)]
    public void MoveTransform_moves_along_the_chosen_axes_and_SetSpeed_replaces_the_velocity(MoveSpace space)
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.1f;
        var item = Turned(90f);
        var mover = item.AddComponent<MoveTransform>(m =>
        {
            m._direction = new Vector3(0f, 0f, 3f);
            m._space = space;
        });
        host.Step(10);
        // With the quarter turn, Self carries the velocity (0, 0, 3) onto world +x and ends near
        // (3, 0, 0), while World ignores the turn and ends near (0, 0, 3).
        var along = space == MoveSpace.Self ? Vector3.Transform(Vector3.UnitZ, item.Transform.Rotation) : Vector3.UnitZ;
        Assert.True(Vector3.Distance(along * 3f, item.Transform.Position) < 1e-3f, $"at {item.Transform.Position}");

        // SetSpeed replaces the velocity rather than adding to it, so a zero vector stops the
        // object dead and the positions can be compared exactly.
        mover.SetSpeed(Vector3.Zero);
        var held = item.Transform.Position;
        host.Step(10);
        Assert.Equal(held, item.Transform.Position);
    }

    [Fact]
    public void SimpleRotation_with_a_positive_speed_turns_clockwise_seen_from_above()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.1f;
        var item = new SceneObject("wheel");
        item.AddComponent<SimpleRotation>(s => s.speed = 90f);
        host.Step(10);
        // Clockwise from above, with y up and forward +z, takes forward (+z) towards −x.
        var forward = item.Transform.Forward;
        Assert.True(Vector3.Distance(-Vector3.UnitX, forward) < 1e-3f, $"forward is {forward}");
    }

    [Fact]
    public void The_sun_and_RotateTransformLocal_turn_about_their_own_axes_by_speed_times_game_time()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.1f;
        var sun = new SceneObject("Sun");
        sun.AddComponent<SunControl>(s => s.sunRotationSpeed_y = 45f);
        var prop = new SceneObject("prop");
        prop.AddComponent<RotateTransformLocal>(r => r._rotation = new Vector3(0f, 45f, 0f));
        // Twenty frames of 0.1 s at 45 degrees a second make a quarter turn. Here a positive y
        // speed takes forward from +z to +x, the opposite sense to SimpleRotation above.
        host.Step(20);
        foreach (var item in new[] { sun, prop })
        {
            var forward = item.Transform.Forward;
            Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-3f, $"{item.Name} faces {forward}");
        }
    }

    [Fact]
    public void Everything_that_moves_stands_still_while_time_is_frozen()
    {
        var host = TestHost.Create();
        var item = new SceneObject("item");
        item.AddComponent<CloudsControl>(c => c.cloudsMoveSpeed_x = 5f);
        item.AddComponent<SunControl>(s => s.sunRotationSpeed_x = 30f);
        item.AddComponent<MoveTransform>(m => m._direction = Vector3.One);
        item.AddComponent<RotateTransformLocal>(r => r._rotation = new Vector3(10f, 20f, 30f));
        item.AddComponent<SimpleRotation>(s => s.speed = 50f);
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(3f);
        // Exact equality, with no tolerance: the object starts at the origin and unturned, so the
        // slightest step by any of the five components shows up. At 5 units a second the cloud
        // drift alone would cover 15 units in this time.
        Assert.Equal(Vector3.Zero, item.Transform.Position);
        Assert.Equal(Quaternion.Identity, item.Transform.Rotation);
    }
}
