/*
 * Checks ray casts against boxes, spheres and capsules: which collider is reported, at what
 * distance, and with what point and normal. Each test creates a host, places colliders in its
 * physics world and casts at once, mostly without running a frame, so a cast has to work from the
 * colliders' current state. Expected distances follow from default shapes reaching 0.5 from their
 * centre along the ray.
 */
using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Adds the collider to an object already in position and returns it, so tests can compare it
    /// by reference with the hit.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, Action<T>? configure = null) where T : Collider, new()
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        return sceneObject.AddComponent<T>(c => configure?.Invoke(c));
    }

    [Fact]
    public void The_nearest_of_several_colliders_on_the_line_is_hit_whatever_their_order()
    {
        var host = TestHost.Create();
        Place<SphereCollider>("far", new Vector3(0, 0, 30));
        // Added between the other two, so neither the first nor the last collider added is the
        // right answer.
        var near = Place<BoxCollider>("near", new Vector3(0, 0, 10));
        Place<CapsuleCollider>("middle", new Vector3(0, 0, 20));

        Assert.True(host.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Same(near, hit.Collider);
        // The box's near face lies half a unit before its centre: 10 - 0.5.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Colliders_behind_the_origin_or_beyond_the_reach_are_not_hit()
    {
        var host = TestHost.Create();
        Place<SphereCollider>("behind", new Vector3(0, 0, -5));
        var physics = host.Engine.Physics;

        Assert.False(physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));

        var ahead = Place<SphereCollider>("ahead", new Vector3(0, 0, 5));
        // The sphere's surface begins at 5 - 0.5 = 4.5, so a reach of 4 falls short and 4.6 just
        // gets there. The reach is measured to the surface, not the centre.
        Assert.False(physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: 4f));
        Assert.True(physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, maxDistance: 4.6f));
        Assert.Same(ahead, hit.Collider);
    }

    [Fact]
    public void A_rotated_and_scaled_box_is_hit_on_its_turned_face()
    {
        var host = TestHost.Create();
        // A 2 x 2 x 2 box turned 45 degrees about y: a ray along +x meets its edge at x = -sqrt(2).
        var box = Place<BoxCollider>("box", Vector3.Zero, b => b.Size = new Vector3(1, 1, 1));
        // Scale 2 puts the faces of the size 1 box at 1 from its centre. The last ray of this test
        // runs along z = x - 2, which passes 2 / sqrt(2) = 1.41 from the centre and so misses.
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        box.Transform.Rotation = MathUtil.Yaw(45);

        Assert.True(host.Engine.Physics.Raycast(new Ray(new Vector3(-10, 0, 0.5f), Vector3.UnitX), out var hit));

        // The face crossed at z = 0.5 is the one whose outward normal points to (-1, 0, +1) / sqrt(2) or (-1, 0, -1) / sqrt(2).
        Assert.Equal(-MathF.Sqrt(2) + 0.5f, hit.Point.X, 3);
        Assert.Equal(-1f / MathF.Sqrt(2), hit.Normal.X, 3);
        Assert.Equal(1f / MathF.Sqrt(2), MathF.Abs(hit.Normal.Z), 3);
        // The two faces seen from -x meet at z = 0; a ray at z = 0.5 must get the normal of the
        // one on the +z side.
        Assert.True(hit.Normal.Z > 0f);

        // A diagonal line that crosses the box's axis-aligned bounds but passes beside the turned box.
        Assert.False(host.Engine.Physics.Raycast(new Ray(new Vector3(-8, 0, -10), new Vector3(1, 0, 1)), out _));
    }

    [Fact]
    public void Triggers_are_ignored_unless_asked_for()
    {
        var host = TestHost.Create();
        var trigger = Place<SphereCollider>("trigger", new Vector3(0, 0, 5), s => s.IsTrigger = true);
        var wall = Place<BoxCollider>("wall", new Vector3(0, 0, 10));

        // This call goes through the static PhysicsQueries and the next through the engine's
        // physics, so both entry points are covered. The nearer trigger is what makes the flag
        // matter.
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var solidHit));
        Assert.Same(wall, solidHit.Collider);
        Assert.True(host.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var anyHit, includeTriggers: true));
        Assert.Same(trigger, anyHit.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_through_it()
    {
        var host = TestHost.Create();
        // The box reaches 2 each way, so the ray leaves through its face at z = 2; that exit must
        // not count as a hit.
        Place<BoxCollider>("around", Vector3.Zero, b => b.Size = new Vector3(4, 4, 4));
        var next = Place<SphereCollider>("next", new Vector3(0, 0, 6));

        Assert.True(host.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(next, hit.Collider);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 4f)] // from above onto the top cap
    [InlineData(-5f, 0f, 0f, 4.5f)] // from the side onto the body
    [InlineData(-5f, 0.4f, 0f, 4.5f)] // still the body, near the top
    [InlineData(-5f, 0.9f, 0f, 4.7f)] // the rounded top: 0.4 above its centre, 0.3 out
    public void A_capsule_is_hit_on_its_body_and_its_caps(float x, float y, float z, float expectedDistance)
    {
        var host = TestHost.Create();
        // Height includes the caps: the top is at y = 1 and the cap's centre at 0.5. In the last
        // row the cap is sqrt(0.25 - 0.16) = 0.3 wide at y = 0.9, which gives 5 - 0.3 = 4.7.
        Place<CapsuleCollider>("unit", Vector3.Zero, c => { c.Radius = 0.5f; c.Height = 2f; });
        var origin = new Vector3(x, y, z);
        // Only the row that starts at y = 5 casts downwards; the others start at the side and cast
        // along +x.
        var direction = y > 1f ? -Vector3.UnitY : Vector3.UnitX;

        Assert.True(host.Engine.Physics.Raycast(new Ray(origin, direction), out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    [Fact]
    public void Disabled_and_destroyed_colliders_leave_the_world()
    {
        var host = TestHost.Create();
        var sphere = Place<SphereCollider>("sphere", new Vector3(0, 0, 5));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // Switching the object off and on must show in the very next cast, with no frame in
        // between; destruction is checked only after a step.
        sphere.SceneObject.SetActive(false);
        Assert.False(host.Engine.Physics.Raycast(ray, out _));
        sphere.SceneObject.SetActive(true);
        Assert.True(host.Engine.Physics.Raycast(ray, out _));
        SceneObject.Destroy(sphere.SceneObject);
        host.Step();
        Assert.False(host.Engine.Physics.Raycast(ray, out _));
        Assert.Equal(0, host.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void A_collider_follows_its_parent_and_its_own_settings_between_casts()
    {
        var host = TestHost.Create();
        var rig = new SceneObject("rig");
        var child = new SceneObject("child", rig.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 10);
        var box = child.AddComponent<BoxCollider>();
        var physics = host.Engine.Physics;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(physics.Raycast(ray, out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);

        // Only the parent moves. The child's box is now centred at 5 + 10 = 15, with its near face
        // at 14.5.
        rig.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(physics.Raycast(ray, out hit));
        Assert.Equal(14.5f, hit.Distance, 4);

        // Depth 5 brings the near face to 15 - 2.5 = 12.5.
        box.Size = new Vector3(1, 1, 5);
        Assert.True(physics.Raycast(ray, out hit));
        Assert.Equal(12.5f, hit.Distance, 4);

        // Moved 3 sideways, the box spans x = 2.5 to 3.5 and the ray along x = 0 passes it.
        rig.Transform.Position = new Vector3(3, 0, 5);
        Assert.False(physics.Raycast(ray, out _));
    }
}
