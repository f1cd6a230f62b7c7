/*
 * Drives the camera controller through simulated mouse, wheel and key input and checks where the
 * camera ends up. Each test builds a CameraScene with castle limits at x = -68 and 68, then writes
 * raw input and steps the host, since input takes effect only when a frame runs. HoldAndMove
 * leaves the button down, so consecutive calls continue one press until Release. Ten pixels of
 * drag move the camera one unit with the sign reversed: dragging right lowers x.
 */
using System.Numerics;
using Siegefield.Game.Camera;
using Siegefield.Platform.Input;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Camera;

public sealed class InertiaMouseTests
{
    [Fact]
    public void Dragging_right_moves_the_camera_towards_the_player_castle_by_a_tenth_of_the_pixels()
    {
        var scene = CameraScene.Create();
        Assert.Same(scene.Inertia, Inertia.Instance);

        scene.HoldAndMove(CameraScene.Field, new Vector2(20f, 0f), frames: 5);

        Assert.True(scene.Inertia.dragging);
        // 5 frames of 20 pixels are 100 pixels, a tenth of which is 10 units; the press itself
        // falls on a still frame and adds nothing.
        Assert.Equal(-10f, scene.X, 3);
    }

    [Fact]
    public void After_release_the_camera_coasts_on_in_the_same_direction_and_slows_to_a_stop()
    {
        var scene = CameraScene.Create();
        scene.HoldAndMove(CameraScene.Field, new Vector2(-30f, 0f), frames: 6);
        var atRelease = scene.X;
        scene.Release();
        Assert.False(scene.Inertia.dragging);

        var steps = new List<float>();
        var last = scene.X;
        for (var i = 0; i < 300; i++)
        {
            scene.Host.Step();
            steps.Add(scene.X - last);
            last = scene.X;
        }

        Assert.True(scene.X - atRelease > 5f, $"coasted only {scene.X - atRelease}");
        Assert.All(steps, s => Assert.True(s >= 0f));
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.True(steps[i] <= steps[i - 1], $"frame {i} sped up");
        }

        Assert.True(steps[^1] < 1e-3f);
        // Ending short of the limit shows that the speed died away by itself and was not cut off
        // at the castle.
        Assert.True(scene.X < CameraScene.MaxX);
    }

    [Fact]
    public void The_pointer_jumping_to_where_it_presses_does_not_fling_the_camera()
    {
        var scene = CameraScene.Create();

        // Pointer and button change in the same frame, bypassing the glide in HoldAndMove. Counted
        // as a drag, the jump from x 400 to 1100 would be 700 pixels, or 70 units.
        scene.Host.Raw.Pointer = new Vector2(1100f, 500f);
        scene.Host.Raw.Buttons[0] = true;
        scene.Host.Step();
        scene.Release();
        scene.Host.Step(30);

        Assert.Equal(0f, scene.X);
    }

    [Fact]
    public void Stopping_before_release_leaves_no_coast()
    {
        var scene = CameraScene.Create();
        scene.HoldAndMove(CameraScene.Field, new Vector2(20f, 0f), frames: 5);
        // The button is still down, so this is no new press: the pointer rests at x 500 for four
        // frames, which lets the drag speed fall to nothing before release.
        scene.HoldAndMove(CameraScene.Field + new Vector2(100f, 0f), Vector2.Zero, frames: 3);
        var before = scene.X;

        scene.Release();
        scene.Host.Step(30);

        Assert.Equal(before, scene.X, 3);
    }

    [Theory]
    [InlineData(100f, 400f)] // the left tenth
    [InlineData(600f, 90f)] // the top 15 %
    [InlineData(640f, 300f)] // over the interface
    public void A_drag_that_starts_outside_the_drag_zone_or_over_the_interface_does_not_pan(float x, float y)
    {
        var scene = CameraScene.Create();

        // The press lands in the excluded spot, and the next call moves on with the button held,
        // into the drag zone: from x 100 the pointer ends at 350. Where the press began decides,
        // not where the pointer goes later.
        scene.HoldAndMove(new Vector2(x, y), new Vector2(0f, 20f), frames: 1);
        scene.HoldAndMove(scene.Host.Raw.Pointer, new Vector2(25f, 0f), frames: 10);
        scene.Release();
        scene.Host.Step(20);

        Assert.False(scene.Inertia.dragging);
        Assert.Equal(0f, scene.X);
    }

    [Fact]
    public void A_drag_that_leaves_the_drag_zone_ends_there()
    {
        var scene = CameraScene.Create();
        scene.HoldAndMove(new Vector2(400f, 200f), new Vector2(10f, -20f), frames: 2);
        var before = scene.X;
        Assert.True(before < 0f);

        // Into the top 15 %: the drag ends and what little speed it had dies away; coming back does not revive it.
        scene.HoldAndMove(scene.Host.Raw.Pointer, new Vector2(10f, -40f), frames: 2);
        Assert.False(scene.Inertia.dragging);
        // Ten frames of 40 pixels bring the pointer from y 80 to 480, well inside the zone with
        // the button held, yet the ended drag must not resume.
        scene.HoldAndMove(scene.Host.Raw.Pointer, new Vector2(10f, 40f), frames: 10);

        Assert.False(scene.Inertia.dragging);
        Assert.True(Math.Abs(scene.Inertia.speed.X) < 0.5f);
    }

    [Theory]
    [InlineData(-60f, 1f)] // dragging right pushes towards the player's limit
    [InlineData(60f, -1f)] // dragging left pushes towards the opponent's
    public void A_drag_cannot_carry_the_camera_past_a_castle_limit_by_more_than_one_step(float start, float direction)
    {
        var scene = CameraScene.Create(start);
        const float pixels = 40f;

        // At 4 units a frame the 8 units to the limit are used up in two frames; unchecked, 14
        // frames would cover 56.
        scene.HoldAndMove(CameraScene.Field with { X = 640f }, new Vector2(direction * pixels, 0f), frames: 14);
        var pinned = scene.X;
        scene.HoldAndMove(scene.Host.Raw.Pointer, new Vector2(direction * pixels * 0.1f, 0f), frames: 3);
        scene.Release();
        scene.Host.Step(60);

        var limit = direction > 0f ? CameraScene.MinX : CameraScene.MaxX;
        Assert.InRange(Math.Abs(pinned - limit), 0f, pixels / 10f);
        Assert.Equal(pinned, scene.X, 3);
        Assert.Equal(0f, scene.Inertia.speed.X);

        // Back towards the field is always allowed.
        scene.HoldAndMove(new Vector2(640f, 500f), new Vector2(-direction * 20f, 0f), frames: 5);
        // Five frames of 20 pixels give 10 units back. Even from the largest overshoot of 4 the
        // camera ends 6 from the limit, so the distance grows.
        Assert.True(Math.Abs(scene.X - limit) > Math.Abs(pinned - limit));
    }

    [Fact]
    public void A_coast_runs_on_when_time_is_frozen_until_a_limit_stops_it()
    {
        var scene = CameraScene.Create(50f);
        scene.HoldAndMove(CameraScene.Field, new Vector2(-20f, 0f), frames: 5);
        scene.Host.Engine.Time.TimeScale = 0f;
        scene.Release();
        scene.Host.Step(60);

        Assert.Equal(0f, scene.Inertia.speed.X);
        // The camera may come to rest slightly past 68, by at most the 2 units that one 20-pixel
        // drag frame is worth.
        Assert.InRange(scene.X, CameraScene.MaxX, CameraScene.MaxX + 2f);
    }

    [Theory]
    [InlineData(Key.D, 1f, 60f, CameraScene.MaxX)]
    [InlineData(Key.Right, 1f, 0f, 45f)]
    [InlineData(Key.A, 1f, -60f, CameraScene.MinX)]
    [InlineData(Key.Left, 0.5f, 0f, -22.5f)]
    public void Pan_keys_move_the_camera_in_real_time_and_stop_at_the_limits(Key key, float seconds, float start, float end)
    {
        var scene = CameraScene.Create(start);
        scene.Host.Engine.Time.TimeScale = 0f;

        scene.Host.Raw.HeldKeys.Add(key);
        // A frame is a sixtieth of a second. With the time scale at 0 the keys still pan 45 units
        // a second, so half a second gives 22.5, while D from 60 would reach 105 and is held at
        // 68.
        scene.Host.Step((int)(seconds * 60f));
        scene.Host.Raw.HeldKeys.Clear();
        scene.Host.Step();

        Assert.Equal(end, scene.X, 2);
    }

    [Fact]
    public void A_disabled_controller_ignores_input_and_resumes_with_its_speed()
    {
        var scene = CameraScene.Create();
        scene.HoldAndMove(CameraScene.Field, new Vector2(20f, 0f), frames: 3);
        scene.Inertia.Enabled = false;
        var x = scene.X;

        scene.Release();
        scene.Host.Raw.HeldKeys.Add(Key.D);
        scene.Host.Step(10);
        Assert.Equal(x, scene.X);

        scene.Host.Raw.HeldKeys.Clear();
        scene.Inertia.Enabled = true;
        scene.Host.Step();
        // The button came up while the controller was off, yet the speed of the drag was kept, so
        // the first enabled frame carries on towards lower x.
        Assert.True(scene.X < x);
    }

    [Fact]
    public void Dragging_coasting_and_key_panning_allocate_nothing()
    {
        var scene = CameraScene.Create();
        // Runs the drag, coast and key paths once beforehand, so that one-time allocations stay
        // out of the measured pass.
        scene.HoldAndMove(CameraScene.Field, new Vector2(3f, 0f), frames: 30);
        scene.Release();
        scene.Host.Raw.HeldKeys.Add(Key.D);
        scene.Host.Step(2);
        scene.Host.Raw.HeldKeys.Clear();
        scene.Host.Step(2);

        Assert.Equal(0, Allocations.Quietest(() =>
        {
            scene.HoldAndMove(CameraScene.Field, new Vector2(3f, 0f), frames: 60);
            scene.Release();
            scene.Host.Step(60);
            scene.Host.Raw.HeldKeys.Add(Key.D);
            scene.Host.Step(60);
            scene.Host.Raw.HeldKeys.Clear();
        }));
    }

    [Theory]
    [InlineData(1f, 1, 3f)]
    [InlineData(1f, 10, 12f)] // no closer than the near limit
    [InlineData(-1f, 10, -6f)] // no further than the far limit
    public void The_wheel_eases_the_camera_along_its_view_within_limits_without_changing_its_x(float notch, int notches, float along)
    {
        var scene = CameraScene.Create(20f);
        var start = scene.Inertia.Transform.Position;
        var forward = scene.Inertia.Transform.Forward;

        for (var i = 0; i < notches; i++)
        {
            scene.Host.Raw.Wheel = notch;
            scene.Host.Step();
        }

        // Gives the easing time to finish. A notch is worth 3 units, so ten would give 30 either
        // way, but travel is capped at 12 forward and 6 back.
        scene.Host.RunFor(2f);

        var moved = scene.Inertia.Transform.Position - start;
        Assert.Equal(20f, scene.X);
        Assert.Equal(along, Vector3.Dot(moved, forward), 3);
    }

    [Fact]
    public void The_wheel_over_the_interface_leaves_the_camera_alone()
    {
        var scene = CameraScene.Create();
        var start = scene.Inertia.Transform.Position;
        scene.Host.Raw.Pointer = CameraScene.Interface;
        scene.Host.Step();

        scene.Host.Raw.Wheel = 1f;
        scene.Host.Step();
        scene.Host.RunFor(1f);

        Assert.Equal(start, scene.Inertia.Transform.Position);
    }
}
