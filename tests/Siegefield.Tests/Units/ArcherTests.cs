/*
 * Checks the archer's shot from the launch force to the end of the arrow's life. The first tests
 * run an archer in a unit scene, by its own strike or by a direct call to ShootArrow, and read the
 * state it leaves behind. The others skip the archer: Fly takes an arrow from the shared pool and
 * sends it at a tagged box made by Wall. What the arrow does then depends on the tag it meets, on
 * its owner and on the time since the shot.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

public sealed class ArcherTests
{
    [Theory]
    [InlineData(20f, 0f, 0f, 0f, 240f, 1100f)]
    [InlineData(10f, 2f, 0f, 0f, 210f, 550f)]
    [InlineData(16f, -1f, 1f, 0f, 102f, 880f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void The_launch_force_grows_with_distance_and_height(float distance, float targetY, float shooterY, float x, float y, float z)
    {
        // Forward is 55 × distance, and up is 12 × distance plus 45 per unit the target stands
        // higher than the shooter. For distance 16 with the target 2 lower: 880 forward and 192 -
        // 90 = 102 up.
        var force = archer.LaunchForce(distance, targetY, shooterY);
        Assert.Equal(x, force.X, 3);
        Assert.Equal(y, force.Y, 3);
        Assert.Equal(z, force.Z, 3);
    }

    [Fact]
    public void A_striking_archer_turns_to_its_target_and_pushes_each_arrow_once_in_the_frame_it_was_made()
    {
        var scene = UnitScene.Create();
        var host = scene.Host;
        GameModel.PlayerTactic = TacticTypes.Attack;
        var shooter = scene.Player(UnitTypes.Archer, new Vector3(0f, 0f, 0f));
        var target = scene.Dummy("target", new Vector3(0f, 0f, 20f), player: false);
        var stager = shooter.GetComponent<archer>()!;
        host.Step();
        shooter.currentTarget = target.Transform;

        Steps.Step("the strike starts shot cycles", () =>
            host.Until("an arrow is made", () => stager.newArrow != null, 5f));
        Steps.Step("pushed in the same frame, with 55 per unit forward and 12 per unit up", () =>
        {
            // A cleared flag in the very frame the arrow appears shows that the force has already
            // been applied, so it cannot be applied again.
            Assert.False(stager.addArrowForce);
            Assert.Equal(Vector3.Distance(shooter.Transform.Position, target.Transform.Position), stager.shootingForce, 3);
            var body = stager.newArrow!.GetComponent<Rigidbody>()!;
            host.Step();
            // One physics step of the force (1/50 s, mass 1) then a frame of gravity.
            var expected = Vector3.Transform(archer.LaunchForce(stager.shootingForce, 0f, 0f), shooter.Transform.Rotation) * PhysicsWorld.ForceStepSeconds;
            Assert.Equal(expected.Z, body.Velocity.Z, 2);
            Assert.True(body.Velocity.Y > 0f && body.Velocity.Y < expected.Y);
        });
        // A dot product above 0.99 allows about 8 degrees off the target.
        Steps.Step("the shooter faces the target", () =>
            Assert.True(Vector3.Dot(shooter.Transform.Forward, Vector3.UnitZ) > 0.99f));
        Steps.Step("the clip is replayed: more arrows follow", () =>
        {
            var first = stager.newArrow;
            // The pool may hand the same copy out again, so a changed reference alone would not be
            // a reliable sign; the first arrow having ended its flight counts too.
            host.Until("a second arrow", () => stager.newArrow != first || first!.GetComponent<Arrow>()!.InFlightOrStuck == false, 3f);
        });
    }

    [Fact]
    public void Without_a_target_the_shooter_aims_at_its_castle_part()
    {
        var scene = UnitScene.Create();
        var host = scene.Host;
        var shooter = scene.Player(UnitTypes.Archer, Vector3.Zero);
        var stager = shooter.GetComponent<archer>()!;
        host.Step();
        shooter.currentTarget = null;
        // With no target, the distance to this point stands in for it: the root of 3² + 30², about
        // 30.1.
        shooter.castleAttackPosition = new Vector3(0f, 3f, 30f);
        stager.ShootArrow();
        host.Step();
        Assert.False(stager.addArrowForce);
        Assert.Equal(Vector3.Distance(shooter.Transform.Position, shooter.castleAttackPosition), stager.shootingForce, 3);
    }

    [Theory]
    [InlineData(Character.EnemyUnitTag, "stuck")]
    [InlineData(Castle.EnemyTag, "stuck")]
    [InlineData(Castle.PlayerTag, "stuck")]
    [InlineData(Character.PlayerUnitTag, "flying")]
    [InlineData(Battleground.GroundTag, "gone")]
    [InlineData("Untagged", "flying")]
    public void An_arrow_stops_by_what_it_touches(string tag, string outcome)
    {
        var host = TestHost.Create();
        var owner = new SceneObject("shooter") { Tag = Character.PlayerUnitTag };
        var wall = Wall(tag, new Vector3(0f, 2f, 5f));
        // At 20 units a second, 30 frames of 1/60 s cover about 10 units. The wall fills z 4.5 to
        // 5.5, so an arrow beyond 6 has gone through it.
        var arrow = Fly(owner, new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 20f));
        host.Step(30);
        switch (outcome)
        {
            case "stuck":
                Assert.True(arrow.InFlightOrStuck);
                Assert.Same(wall.Transform, arrow.StuckIn);
                Assert.True(arrow.Body.IsKinematic);
                Assert.Equal(Vector3.Zero, arrow.Body.Velocity);
                // The arrow flew along x = 0, so only following the wall can bring it past 2.5.
                wall.Transform.Position += new Vector3(3f, 0f, 0f);
                host.Step();
                Assert.True(arrow.Transform.Position.X > 2.5f, "a stuck arrow moves with what it hit");
                break;
            case "flying":
                Assert.True(arrow.InFlightOrStuck);
                Assert.Null(arrow.StuckIn);
                Assert.True(arrow.Transform.Position.Z > 6f);
                break;
            default:
                Assert.False(arrow.InFlightOrStuck);
                Assert.False(arrow.SceneObject.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void An_arrow_passes_its_own_shooter_and_a_vanishing_one_goes_on_its_first_hit()
    {
        var host = TestHost.Create();
        // The shooter has a collider and a tag that stops arrows, and the arrow starts inside it.
        // Passing through therefore depends on it being the owner, not on its tag.
        var owner = Wall(Character.EnemyUnitTag, new Vector3(0f, 2f, 0f));
        var arrow = Fly(owner, new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 20f));
        host.Step(5);
        Assert.True(arrow.InFlightOrStuck);
        Assert.Null(arrow.StuckIn);

        var enemy = Wall(Character.EnemyUnitTag, new Vector3(0f, 2f, 20f));
        // The sludge reaches the wall's front at 19.5 after 4.5 units, about 14 of the 20 frames.
        // The hit removes the sludge and leaves the enemy in place.
        var sludge = Fly(owner, new Vector3(0f, 2f, 15f), new Vector3(0f, 0f, 20f), UnitShooters.Sludge);
        host.Step(20);
        Assert.False(sludge.InFlightOrStuck);
        Assert.Null(sludge.StuckIn);
        Assert.True(enemy.Exists());
    }

    [Fact]
    public void A_stuck_arrow_goes_one_and_a_half_seconds_after_its_shot_and_the_pool_reuses_it()
    {
        var host = TestHost.Create();
        var owner = new SceneObject("shooter");
        var wall = Wall(Castle.EnemyTag, new Vector3(0f, 2f, 2f));
        var arrow = Fly(owner, new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 10f));
        Steps.Step("stuck soon after the shot", () =>
        {
            host.Step(20);
            Assert.Same(wall.Transform, arrow.StuckIn);
        });
        Steps.Step("still there just before its time", () =>
        {
            // The 20 frames already run, one more frame and a 0.05 s margin are taken off, so this
            // ends shortly before the lifetime, which counts from the shot and not from the hit.
            // The 0.1 s of the next step then crosses it.
            host.RunFor(Arrow.Lifetime - (21f / 60f) - 0.05f);
            Assert.True(arrow.InFlightOrStuck);
        });
        Steps.Step("gone just after", () =>
        {
            host.RunFor(0.1f);
            Assert.False(arrow.InFlightOrStuck);
            Assert.Equal(1, ArrowPool.WaitingCount(UnitShooters.Arrow));
        });
        Steps.Step("the next shot takes the same copy", () =>
        {
            var again = ArrowPool.Take(UnitShooters.Arrow, Vector3.Zero, Quaternion.Identity, owner)!;
            Assert.Same(arrow, again);
            Assert.True(again.SceneObject.ActiveSelf);
            // A reused copy must have lost its last hit: still kinematic or still tied to the old
            // wall, it could not fly.
            Assert.Null(again.StuckIn);
            Assert.False(again.Body.IsKinematic);
        });
    }

    [Fact]
    public void An_arrow_stuck_in_a_unit_goes_when_the_unit_does()
    {
        var host = TestHost.Create();
        var owner = new SceneObject("shooter");
        var enemy = Wall(Character.EnemyUnitTag, new Vector3(0f, 2f, 2f));
        var arrow = Fly(owner, new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 10f));
        host.Step(20);
        Assert.Same(enemy.Transform, arrow.StuckIn);
        // Only about a third of a second has passed since the shot, so the lifetime cannot be what
        // ends the arrow here.
        SceneObject.Destroy(enemy);
        host.Step(2);
        Assert.False(arrow.InFlightOrStuck);
    }

    /// <summary>
    /// The box is 1 deep and centred on the position, so its front lies half a unit before the
    /// given z. At y 2 it reaches from 0 to 4, across the arrows' path.
    /// </summary>
    private static SceneObject Wall(string tag, Vector3 at)
    {
        var wall = new SceneObject("wall " + tag) { Tag = tag };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 4f, 1f));
        return wall;
    }

    /// <summary>
    /// Gravity is switched off so that the path is straight and the frame of a hit follows from
    /// distance and speed. Without a template the plain arrow is used. Take can return null, and
    /// the tests count on getting a copy.
    /// </summary>
    private static Arrow Fly(SceneObject owner, Vector3 from, Vector3 velocity, Template? template = null)
    {
        var arrow = ArrowPool.Take(template ?? UnitShooters.Arrow, from, Quaternion.Identity, owner)!;
        arrow.Body.UseGravity = false;
        arrow.Body.Velocity = velocity;
        return arrow;
    }
}
