/*
 * Steps a test host by hand and compares a body's velocity and position with figures worked out
 * from mass, force mode, gravity and frame length. A host is created before each body, because
 * MakeBody takes no world argument. Forces and velocities are set between steps, since it is the
 * host's steps that move a body.
 */
using System.Numerics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Physics;

public sealed class RigidbodyTests
{
    private static Rigidbody MakeBody(float mass = 1f, bool gravity = false)
    {
        var sceneObject = new SceneObject("body");
        return sceneObject.AddComponent<Rigidbody>(b => { b.Mass = mass; b.UseGravity = gravity; });
    }

    /// <summary>
    /// With mass 2, a push of 1100 gives 1100 / 50 / 2 = 11 as Force and 550 as Impulse, while
    /// VelocityChange and Acceleration ignore the mass and give 1100 and 22.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 1100f * PhysicsWorld.ForceStepSeconds / 2f)]
    [InlineData(ForceMode.Impulse, 2f, 550f)]
    [InlineData(ForceMode.VelocityChange, 2f, 1100f)]
    [InlineData(ForceMode.Acceleration, 2f, 1100f * PhysicsWorld.ForceStepSeconds)]
    public void A_force_changes_the_velocity_once_at_the_next_step(ForceMode mode, float mass, float expectedSpeed)
    {
        var host = TestHost.Create();
        var body = MakeBody(mass);
        host.Step();

        body.AddForce(new Vector3(0, 0, 1100), mode);
        // AddForce only queues the push; the velocity changes inside the next step.
        Assert.Equal(Vector3.Zero, body.Velocity);
        host.Step();
        Assert.Equal(expectedSpeed, body.Velocity.Z, 3);
        var z = body.Transform.Position.Z;
        // The new velocity already moves the body in the step that applies it.
        Assert.Equal(expectedSpeed * host.FrameSeconds, z, 3);

        // A push left in the queue would raise the speed again here.
        host.Step();
        Assert.Equal(expectedSpeed, body.Velocity.Z, 3);
        Assert.Equal(2f * expectedSpeed * host.FrameSeconds, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void Gravity_pulls_a_falling_body_and_leaves_a_kinematic_one_in_place()
    {
        var host = TestHost.Create();
        var falling = MakeBody(gravity: true);
        var held = MakeBody(gravity: true);
        // The kinematic body also gets a velocity and a push, so three separate causes must all
        // fail to move it.
        held.IsKinematic = true;
        held.Velocity = new Vector3(1, 0, 0);
        held.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);

        // The fall is 9.81 * (60 * 61 / 2) / 3600 = 4.99; moving before updating the velocity
        // would give 4.82 and miss the range.
        host.RunFor(1f);

        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // Semi-implicit Euler over 60 steps: a little more than half of g t^2.
        Assert.InRange(falling.Transform.Position.Y, -5.0f, -4.9f);
        Assert.Equal(Vector3.Zero, held.Transform.Position);
    }

    [Fact]
    public void A_body_with_a_mass_that_is_not_positive_is_refused()
    {
        TestHost.Create();
        var body = MakeBody();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }

    [Fact]
    public void A_push_sized_for_a_target_twenty_away_carries_an_arrow_about_that_far()
    {
        // The archers push with 55 forward and 12 up per unit of distance: the force acts for one 1/50 s step.
        var host = TestHost.Create();
        var arrow = MakeBody(gravity: true);
        arrow.Transform.Position = new Vector3(0, 1.5f, 0);
        host.Step();
        arrow.AddForce(new Vector3(0, 12 * 20, 55 * 20));

        // With 22 forward and 4.8 up from a height of 1.5, the flight lasts about 1.2 s and ends
        // near z 27.
        host.Until("landed", () => arrow.Transform.Position.Y <= 0f, 5f);

        Assert.InRange(arrow.Transform.Position.Z, 18f, 28f);
    }

    [Fact]
    public void With_a_ground_plane_a_falling_body_lands_on_it_and_stays()
    {
        var host = TestHost.Create();
        host.Engine.Physics.GroundLevel = 0f;
        var body = MakeBody(gravity: true);
        body.Transform.Position = new Vector3(0, 2, 0);
        body.Velocity = new Vector3(3, 0, 0);

        // Falling 2 takes about 0.64 s, so x stops near 1.9; a body that went on sliding would
        // reach 6.
        host.RunFor(2f);

        Assert.Equal(0f, body.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var landedX = body.Transform.Position.X;
        Assert.InRange(landedX, 1.7f, 2.1f);
        host.Step(10);
        Assert.Equal(landedX, body.Transform.Position.X);
    }
}
