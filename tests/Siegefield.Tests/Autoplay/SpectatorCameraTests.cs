/*
 * Drives the SpectatorCamera frame by frame over motionless units and reads the battle camera's x.
 * The constructor builds the camera scene at x = -40 and adds the follow to it; each test then
 * places units with FieldUnits and calls Watch, which steps the host and records the path. The
 * tests cover the glide, the limits, the dead zone, and giving way to a person's input.
 */
using System.Numerics;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Camera;

namespace Siegefield.Tests.Autoplay;

/// <summary>The follow on the battle camera between castle limits at x = ±68, over units that stand still.</summary>
public sealed class SpectatorCameraTests
{
    private readonly CameraScene _scene;
    private readonly SpectatorCamera _follow;

    public SpectatorCameraTests()
    {
        _scene = CameraScene.Create(cameraX: -40f);
        _follow = new SceneObject("Built-in player").AddComponent<SpectatorCamera>();
    }

    /// <summary>Runs frames and returns the camera's x after each.</summary>
    private List<float> Watch(float seconds)
    {
        var trace = new List<float>();
        // Counts 60 frames to the second, so Watch(0.5f) makes 30 steps.
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            _scene.Host.Step();
            trace.Add(_scene.X);
        }

        return trace;
    }

    [Fact]
    public void The_camera_glides_to_a_fight_without_jumping_or_overshooting_and_rests_on_it()
    {
        // The clash at 29 and 31 has its middle at 30; the soldier at -50 is too far off to take
        // part.
        FieldUnits.Place("P-50:0 P29:0 E31:0");

        var trace = Watch(8f);

        Assert.Equal(30f, trace[^1], 1);
        var last = -40f;
        foreach (var x in trace)
        {
            // The lower bound of zero forbids any step back, which is what rules out overshooting;
            // the upper one is the top speed spread over 60 frames.
            Assert.InRange(x - last, 0f, (_follow.maxSpeed / 60f) + 1e-3f);
            last = x;
        }

        Assert.True(trace[0] - -40f < 0.1f, $"the first frame jumped to {trace[0]}");
        Assert.All(Watch(2f), x => Assert.Equal(trace[^1], x, 2));
    }

    /// <summary>
    /// The first three rows put the focus beyond a limit, at 90, -99.5 and 100, so the camera must
    /// stop at the limit. With no units it stays where it was placed.
    /// </summary>
    [Theory]
    [InlineData("P89:0 E91:0", 0f, CameraScene.MaxX)]
    [InlineData("P-100:0 E-99:0", 0f, CameraScene.MinX)]
    [InlineData("P100:0", -60f, CameraScene.MaxX)]
    [InlineData("", 60f, 60f)]
    public void The_camera_never_leaves_its_limits(string units, float from, float rest)
    {
        _scene.PlaceCamera(from);
        FieldUnits.Place(units);

        var trace = Watch(10f);

        Assert.All(trace, x => Assert.InRange(x, CameraScene.MinX, CameraScene.MaxX));
        Assert.Equal(rest, trace[^1], 2);
    }

    [Fact]
    public void Small_shifts_of_the_focus_leave_the_camera_still_and_larger_ones_move_it()
    {
        var units = FieldUnits.Place("P29:0 E31:0");
        Watch(8f);
        var rest = _scene.X;

        FieldUnits.Shift(units, _follow.deadZone - 2f);
        Assert.All(Watch(3f), x => Assert.Equal(rest, x, 2));

        // Together the shifts come to deadZone + 2, just past the zone. The camera then travels
        // the whole way to the new focus, not merely to the zone's edge.
        FieldUnits.Shift(units, 4f);
        Assert.Equal(rest + _follow.deadZone + 2f, Watch(8f)[^1], 1);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("drag")]
    [InlineData("wheel")]
    public void The_person_takes_the_camera_over_and_the_follow_comes_back_after_a_pause(string input)
    {
        FieldUnits.Place("P29:0 E31:0");
        Watch(0.5f);
        var before = _scene.X;
        Assert.True(before > -40f, "the follow had set off");

        // The focus at 30 lies to the right, so the key and the drag pull left: moving against the
        // follow shows who is in control.
        var host = _scene.Host;
        switch (input)
        {
            case "key":
                host.Raw.HeldKeys.Add(Key.A);
                host.RunFor(0.5f);
                host.Raw.HeldKeys.Clear();
                Assert.True(_scene.X < before, "the key won over the follow");
                break;
            case "drag":
                _scene.HoldAndMove(CameraScene.Field, new Vector2(20f, 0f), frames: 10);
                _scene.Release();
                Assert.True(_scene.X < before, "the drag won over the follow");
                break;
            default:
                host.Raw.Wheel = 1f;
                host.Step();
                host.Raw.Wheel = 0f;
                break;
        }

        // A drag coasts on after release; its coast is the person's too.
        Assert.True(host.RunUntil(() => _scene.Inertia.IdleSeconds > 0f, 3f));
        var left = _scene.X;
        // Stops half a second short of resumeSeconds, so the follow must not have returned yet;
        // the next watch runs past it and expects the fight at 30 again.
        Assert.All(Watch(_follow.resumeSeconds - 0.5f), x => Assert.Equal(left, x, 1));

        Assert.Equal(30f, Watch(8f)[^1], 1);
    }

    [Fact]
    public void A_camera_switched_off_is_not_moved()
    {
        FieldUnits.Place("P29:0 E31:0");
        _scene.Inertia.Enabled = false;

        // Compared without tolerance: not even a tiny nudge is allowed.
        Assert.All(Watch(3f), x => Assert.Equal(-40f, x));
    }
}
