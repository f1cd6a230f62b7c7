/*
 * Checks that models which look small are posed less often, while their clip time and events stay
 * exact. Most tests pair a unit that has a cull radius with a reference that has radius 0 and is
 * posed in each step, start both clips together, and compare them step by step. The camera stays
 * at the origin, so a unit's depth alone sets its size on screen and with it the expected rate.
 */
using System.Numerics;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;
using ViewCamera = Siegefield.Platform.Rendering.Camera;

namespace Siegefield.Tests.Animation;

public sealed class ClipDetailTests
{
    /// <summary>
    /// Fixed for the units under test, so that only depth changes the share of the screen they
    /// span.
    /// </summary>
    private const float CullRadius = 3f;

    private sealed class Counter : Component
    {
        public int Blows;

        public void OnBlow() => Blows++;
    }

    // Blows every fourth of a second, so that a step at any rate can see one.
    private static readonly AnimationClip Swing = new AnimationClip("Attacking", 0.25f, loop: true, pose: static (pose, t) =>
        pose.Rotate("RightArm", Vector3.UnitX, 360f * t)).AddEvent(0.1f, "OnBlow");

    private static (Transform Arm, Counter Counter, ClipPlayer Player) Unit(Vector3 at, float cullRadius)
    {
        var unit = new SceneObject("unit");
        unit.Transform.Position = at;
        var arm = new SceneObject("RightArm", unit.Transform);
        var counter = unit.AddComponent<Counter>();
        var player = unit.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(Swing);
            p.CullRadius = cullRadius;
        });
        return (arm.Transform, counter, player);
    }

    /// <summary>
    /// Accepts either sign of a quaternion. The margin allows a difference of about 0.16 degrees,
    /// far less than the 6 degrees the swing turns in a sixtieth of a second, so a pose one such
    /// step old doesn't pass.
    /// </summary>
    private static bool Close(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;

    private static HeadlessHost HostWithCamera()
    {
        var host = TestHost.Create();
        // At the origin, looking along +z: a model straight ahead at depth z spans about 7.2 / z of the screen.
        new SceneObject("Main Camera") { Tag = ViewCamera.MainCameraTag }.AddComponent<ViewCamera>();
        return host;
    }

    /// <summary>
    /// By the 7.2 / z rule the three depths span about 0.36, 0.12 and 0.036 of the screen. As 24
    /// divides by 1, 2 and 3, the posed count comes out the same whichever step of its cycle a
    /// model starts on.
    /// </summary>
    [Theory]
    [InlineData(20f, 24)] // large on screen: every step
    [InlineData(60f, 12)] // small: every second step
    [InlineData(200f, 8)] // tiny: every third step
    public void A_model_is_posed_at_a_rate_for_its_size_on_screen_with_the_pose_of_the_steps_time_and_exact_events(float depth, int posedSteps)
    {
        var host = HostWithCamera();
        var unit = Unit(new Vector3(0f, 0f, depth), CullRadius);
        var reference = Unit(new Vector3(0f, 0f, depth), 0f);
        host.Step();
        unit.Player.Play("Attacking");
        reference.Player.Play("Attacking");

        var posed = 0;
        for (var step = 0; step < 24; step++)
        {
            var before = unit.Arm.LocalRotation;
            host.Step();
            // Checked in each step and not just at the end, so an event delayed until the next
            // pose would fail here.
            Assert.Equal(reference.Counter.Blows, unit.Counter.Blows);
            Assert.Equal(reference.Player.Time, unit.Player.Time, 4);
            if (Close(unit.Arm.LocalRotation, reference.Arm.LocalRotation))
            {
                posed++;
            }
            else
            {
                // A step that leaves the model alone keeps the pose it had.
                Assert.Equal(before, unit.Arm.LocalRotation);
            }
        }

        Assert.Equal(posedSteps, posed);
        // Guards the comparisons above from passing merely because neither clip fired.
        Assert.True(reference.Counter.Blows >= 2);
    }

    [Fact]
    public void Tiny_models_take_turns_so_that_every_step_poses_a_third_of_them()
    {
        var host = HostWithCamera();
        var units = new List<(Transform Arm, Counter Counter, ClipPlayer Player)>();
        for (var i = 0; i < 9; i++)
        {
            units.Add(Unit(new Vector3(i - 4f, 0f, 200f), CullRadius));
        }

        host.Step();
        foreach (var unit in units)
        {
            unit.Player.Play("Attacking");
        }

        for (var step = 0; step < 6; step++)
        {
            // Arm rotations are values, so this list keeps the state before the step to compare
            // with afterwards.
            var before = units.ConvertAll(u => u.Arm.LocalRotation);
            host.Step();
            var moved = 0;
            for (var i = 0; i < units.Count; i++)
            {
                moved += units[i].Arm.LocalRotation == before[i] ? 0 : 1;
            }

            // The swing turns the arm from one step to the next, so a changed rotation means a
            // posed model. Nine models at one pose in three steps give three per step, not nine at
            // once and then none.
            Assert.Equal(3, moved);
        }
    }

    [Fact]
    public void A_tiny_model_that_comes_close_is_posed_within_three_steps_and_every_step_after()
    {
        var host = HostWithCamera();
        var unit = Unit(new Vector3(0f, 0f, 200f), CullRadius);
        var reference = Unit(new Vector3(0f, 0f, 20f), 0f);
        host.Step();
        unit.Player.Play("Attacking");
        reference.Player.Play("Attacking");
        host.Step();
        host.Step();

        unit.Player.SceneObject.Transform.Position = new Vector3(0f, 0f, 20f);
        // Two steps go unchecked because the model may still be waiting for its turn. The first
        // step of the loop is the third since the move, and from there the pose must match.
        host.Step();
        host.Step();
        for (var step = 0; step < 6; step++)
        {
            host.Step();
            Assert.True(Close(reference.Arm.LocalRotation, unit.Arm.LocalRotation));
        }
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(200f)]
    [InlineData(-50f)] // behind the camera: never posed
    public void Events_of_a_model_left_alone_between_poses_come_in_the_same_steps_when_its_speed_changes(float depth)
    {
        var host = HostWithCamera();
        var unit = Unit(new Vector3(0f, 0f, depth), CullRadius);
        var reference = Unit(new Vector3(0f, 0f, depth), 0f);
        host.Step();
        unit.Player.Play("Attacking");
        reference.Player.Play("Attacking");

        for (var step = 0; step < 60; step++)
        {
            // Speeds change at steps 3, 10, 17 and so on, giving 0.5, 1.5 and 2.5 in turn. Since 7
            // shares no factor with 2 or 3, the changes land at different points between two
            // poses, where time run at the old speed must not be counted at the new one.
            if (step % 7 == 3)
            {
                var speed = 0.5f + (step % 3);
                unit.Player.Speed = speed;
                reference.Player.Speed = speed;
            }

            host.Step();
            Assert.Equal(reference.Counter.Blows, unit.Counter.Blows);
        }

        Assert.True(reference.Counter.Blows > 5);
        Assert.Equal(reference.Player.Time, unit.Player.Time, 4);
    }

    [Fact]
    public void A_clip_started_on_a_tiny_model_poses_its_start_at_once()
    {
        var host = HostWithCamera();
        var unit = Unit(new Vector3(0f, 0f, 200f), CullRadius);
        host.Step();
        unit.Player.Play("Attacking");
        Assert.Equal(Quaternion.Identity, unit.Arm.LocalRotation);
        host.Step();
        unit.Player.Stop();
        unit.Player.Play("Attacking");
        // Play itself must write the pose for t = 0, a turn of 0 degrees, because no step follows
        // the restart.
        Assert.Equal(Quaternion.Identity, unit.Arm.LocalRotation);
    }
}
