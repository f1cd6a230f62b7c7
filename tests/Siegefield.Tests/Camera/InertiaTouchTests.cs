/*
 * Exercises the touch side of the camera controller, with mouse mode switched off. Each simulated
 * frame replaces the whole list of fingers and then steps the host, so a finger missing from the
 * next frame counts as lifted. Dragging supplies a scene whose first finger is already down, and
 * the tests continue from there with movement deltas. Unlike a mouse drag, a touch drag past a
 * limit is snapped back exactly onto it.
 */
using System.Numerics;
using Siegefield.Platform.Input;

namespace Siegefield.Tests.Camera;

public sealed class InertiaTouchTests
{
    private static readonly Vector2 Finger = new(600f, 500f);

    /// <summary>One frame with the given fingers; the first goes down when it begins.</summary>
    private static void Frame(CameraScene scene, params Touch[] touches)
    {
        // Without clearing, fingers from the previous frame could stay in the list and be counted
        // as extra touches.
        scene.Host.Raw.Touches.Clear();
        scene.Host.Raw.Touches.AddRange(touches);
        scene.Host.Step();
    }

    /// <summary>
    /// The position stays fixed and only the delta varies, so the expected travel follows from the
    /// delta alone.
    /// </summary>
    private static Touch Move(float dx, int id = 0) => new(id, Finger, new Vector2(dx, 0f), TouchPhase.Moved);

    private static CameraScene Dragging(float cameraX)
    {
        var scene = CameraScene.Create(cameraX, mouseMode: false);
        Frame(scene, new Touch(0, Finger, Vector2.Zero, TouchPhase.Began));
        Assert.True(scene.Inertia.dragging);
        return scene;
    }

    [Fact]
    public void A_finger_moves_the_camera_a_tenth_of_its_pixels_against_its_motion()
    {
        var scene = Dragging(0f);

        Frame(scene, Move(30f));
        Frame(scene, Move(-10f));

        // 30 pixels right give -3 units and 10 left give +1, which makes -2.
        Assert.Equal(-2f, scene.X, 4);
    }

    [Fact]
    public void A_camera_pushed_past_a_limit_is_snapped_back_and_loses_its_speed()
    {
        var scene = Dragging(-60f);
        scene.PlaceCamera(CameraScene.MinX - 5f);

        Frame(scene, Move(40f));

        Assert.Equal(CameraScene.MinX, scene.X);
        Assert.Equal(0f, scene.Inertia.speed.X);
        Assert.Equal(Vector3.Zero, scene.Inertia.avgSpeed);

        // Further outward drags must neither move the camera nor build up any travel.
        for (var i = 0; i < 10; i++)
        {
            Frame(scene, Move(40f));
        }

        Assert.Equal(CameraScene.MinX, scene.X);
    }

    /// <summary>
    /// Ten pixels are exactly the one unit left to the limit, so a step is taken only if it ends
    /// strictly inside.
    /// </summary>
    [Theory]
    [InlineData(CameraScene.MinX + 1f, 10f)]
    [InlineData(CameraScene.MaxX - 1f, -10f)]
    public void A_step_that_would_land_exactly_on_a_limit_is_not_taken(float start, float dx)
    {
        var scene = Dragging(start);

        Frame(scene, Move(dx));

        Assert.Equal(start, scene.X);
    }

    [Fact]
    public void A_second_finger_interrupts_a_drag_without_ending_it()
    {
        var scene = Dragging(0f);
        Frame(scene, Move(20f));
        var afterOne = scene.X;

        // Two fingers: the camera only coasts on the last movement, which is slowing down.
        Frame(scene, Move(50f), Move(50f, id: 1));
        Frame(scene, Move(50f), Move(50f, id: 1));
        Assert.True(scene.Inertia.dragging);
        var coasted = afterOne - scene.X;
        // The last one-finger frame moved 2 units. Two coasting frames without any fading would
        // cover 4, and the lower bound is 3.42. Following the fingers would have given 5 units per
        // frame.
        Assert.InRange(coasted, 2f * 1.9f * 0.9f, 4f);

        var beforeLift = scene.X;
        Frame(scene, Move(20f));
        // The remaining finger takes up the drag again with its own 20 pixels, without a new press
        // or a jump.
        Assert.Equal(beforeLift - 2f, scene.X, 4);
    }

    [Fact]
    public void Lifting_the_finger_ends_the_drag()
    {
        var scene = Dragging(0f);
        Frame(scene, Move(20f));

        Frame(scene);

        Assert.False(scene.Inertia.dragging);
        // A moving finger that never began a touch must not start a drag.
        Frame(scene, Move(20f));
        Assert.False(scene.Inertia.dragging);
    }

    [Fact]
    public void A_finger_that_goes_down_over_the_interface_does_not_start_a_drag()
    {
        var scene = CameraScene.Create(0f, mouseMode: false);
        // The pointer is placed on the panel as well, so that it agrees with the touch position.
        scene.Host.Raw.Pointer = CameraScene.Interface;

        Frame(scene, new Touch(0, CameraScene.Interface, Vector2.Zero, TouchPhase.Began));
        Frame(scene, new Touch(0, CameraScene.Interface, new Vector2(30f, 0f), TouchPhase.Moved));

        Assert.False(scene.Inertia.dragging);
        Assert.Equal(0f, scene.X);
    }
}
