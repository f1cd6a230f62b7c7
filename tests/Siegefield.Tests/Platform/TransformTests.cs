/*
 * Checks how transforms combine local poses up the parent chain, and how they notice changes made
 * above them. Several tests read a world position or Version, change an ancestor and read again,
 * because a value worked out earlier must not be returned once it is out of date. The rest cover
 * reparenting, child searches, aiming, angle conversion and reading after destruction. Positions
 * are compared through Near, and a host is created first wherever scene objects are used.
 */
using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class TransformTests
{
    /// <summary>
    /// Accepts a distance below 0.001, since turns and scales leave small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_a_turned_and_scaled_parent()
    {
        TestHost.Create();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        // The parent's scale doubles this to 2 along z, the turn lays it along x, and the parent's
        // place adds 10, which gives x = 12.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning +z by 90 degrees about y gives +x.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // Forward keeps unit length although the parent's scale is 2.
        Near(Vector3.UnitX, child.Transform.Forward);

        // Writing a world position works back through the parent: 4 above it, divided by the scale
        // of 2, is a local height of 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        TestHost.Create();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        // The world place is kept by default, so the local one becomes the difference from the
        // parent: 1 - 5 = -4 along x.
        Near(new Vector3(-4, 2, 3), b.Transform.LocalPosition);
    }

    /// <summary>
    /// The last row points almost straight up, where the direction nearly coincides with the
    /// vertical axis. A target at the eye itself would have no direction to normalize.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(0, 7, 0.001f)]
    public void Look_at_points_forward_at_the_target(float x, float y, float z)
    {
        TestHost.Create();
        var o = new SceneObject("eye");
        o.Transform.Position = new Vector3(0, 0, 0);
        var target = new Vector3(x, y, z);
        o.Transform.LookAt(target);
        Near(Vector3.Normalize(target), o.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(10, 200, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Compares rotations and not angles, as different angles can describe the same turn. The
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Find_among_children_includes_inactive_children_and_paths()
    {
        TestHost.Create();
        var root = new SceneObject("Health");
        var bar = new SceneObject("Healthbar", root.Transform);
        var fill = new SceneObject("Fill", bar.Transform);
        // Hides Fill as well. Transform searches must still find both, whereas SceneObject.Find
        // passes over inactive objects.
        bar.SetActive(false);
        Assert.Same(bar.Transform, root.Transform.Find("Healthbar"));
        // A slash steps down one level at a time; FindDeep reaches the same object by its name
        // alone.
        Assert.Same(fill.Transform, root.Transform.Find("Healthbar/Fill"));
        Assert.Same(fill.Transform, root.Transform.FindDeep("Fill"));
        Assert.Null(root.Transform.Find("Missing"));
    }

    [Fact]
    public void Writing_an_unchanged_local_pose_changes_nothing_but_a_new_one_moves_the_children()
    {
        TestHost.Create();
        var root = new SceneObject("Model");
        var arm = new SceneObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        root.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // Reads the world place so that the version noted next belongs to a settled pose.
        _ = arm.Transform.Position;
        var version = arm.Transform.Version;

        root.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        root.Transform.LocalRotation = root.Transform.LocalRotation;
        // Writing equal values must not count as a change, or children would be worked out again
        // for nothing.
        Assert.Equal(version, arm.Transform.Version);

        root.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        Assert.NotEqual(version, arm.Transform.Version);
        Assert.Equal(3f, arm.Transform.Position.Y, 5);
    }

    [Fact]
    public void A_deep_part_follows_every_change_up_its_chain_whichever_parts_were_read_in_between()
    {
        TestHost.Create();
        var root = new SceneObject("unit");
        var model = new SceneObject("Model", root.Transform);
        var arm = new SceneObject("RightArm", model.Transform);
        var sword = new SceneObject("Weapon", arm.Transform);
        arm.Transform.LocalPosition = new Vector3(0.5f, 1.5f, 0f);
        sword.Transform.LocalPosition = new Vector3(0f, -0.6f, 0.4f);
        Near(new Vector3(0.5f, 0.9f, 0.4f), sword.Transform.Position);
        var version = sword.Transform.Version;

        // The root moves twice, and only the middle of the chain is read in between.
        root.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // Brings the arm up to date but not the sword. The sword must still notice both moves of
        // the root when it is read later.
        Near(new Vector3(10.5f, 1.5f, 0f), arm.Transform.Position);
        root.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        // Doubles the sword's offset from the model, (0.5, 0.9, 0.4), to (1, 1.8, 0.8). With the
        // root at x = 20, that gives (21, 1.8, 0.8).
        model.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.NotEqual(version, sword.Transform.Version);
        Near(new Vector3(21f, 1.8f, 0.8f), sword.Transform.Position);
        version = sword.Transform.Version;
        // Reading the version twice with no change in between must not raise it.
        Assert.Equal(version, sword.Transform.Version);

        // The arm stands at (21, 3, 0). The turn takes the sword's offset to (0.4, -0.6, 0), and
        // the scale doubles it to (0.8, -1.2, 0), which gives (21.8, 1.8, 0).
        arm.Transform.LocalRotation = MathUtil.Yaw(90f);
        Assert.NotEqual(version, sword.Transform.Version);
        Near(new Vector3(21.8f, 1.8f, 0f), sword.Transform.Position);
        Near(Vector3.UnitX, sword.Transform.Forward);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_pose_takes_the_new_parents_place_even_with_the_same_local_values()
    {
        TestHost.Create();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(-5f, 1f, 0f);
        var child = new SceneObject("child", a.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        Near(new Vector3(5f, 0f, 2f), child.Transform.Position);

        // The local values stay (0, 0, 2), so only the change of parent can tell the child that
        // the world place read above is out of date.
        child.Transform.SetParent(b.Transform, worldPositionStays: false);
        Near(new Vector3(-5f, 1f, 2f), child.Transform.Position);
    }

    [Fact]
    public void A_destroyed_part_keeps_reading_its_last_world_place()
    {
        var host = TestHost.Create();
        var unit = new SceneObject("unit");
        unit.Transform.Position = new Vector3(3f, 0f, 0f);
        var shield = new SceneObject("Shield", unit.Transform);
        shield.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var boss = new SceneObject("Shield boss", shield.Transform);
        boss.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        // Nothing reads the shield or its boss between this move and the destruction, yet their
        // last world places must include it: x is 4, not 3.
        unit.Transform.Position = new Vector3(4f, 0f, 0f);

        SceneObject.Destroy(shield);
        host.Step();
        Assert.False(shield.Exists());
        Near(new Vector3(4f, 1f, 0f), shield.Transform.Position);
        Near(new Vector3(4f, 1f, 0.5f), boss.Transform.Position);
    }

    [Fact]
    public void An_object_under_a_container_follows_the_container_once_it_leaves_the_origin_and_after_it_returns()
    {
        TestHost.Create();
        var container = new SceneObject("Characters");
        var unit = new SceneObject("unit", container.Transform);
        unit.Transform.LocalPosition = new Vector3(3f, 0f, 1f);
        Near(new Vector3(3f, 0f, 1f), unit.Transform.Position);

        container.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        Near(new Vector3(3f, 5f, 1f), unit.Transform.Position);
        // The turn takes +z to +x and +x to -z, so (3, 0, 1) becomes (1, 0, -3), and the
        // container's height adds 5.
        container.Transform.LocalRotation = MathUtil.Yaw(90f);
        Near(new Vector3(1f, 5f, -3f), unit.Transform.Position);

        // Back at the origin and unturned, the container adds nothing, so the unit's world place
        // equals its local one. No trace of the earlier height or turn may remain.
        container.Transform.LocalPosition = Vector3.Zero;
        container.Transform.LocalRotation = Quaternion.Identity;
        unit.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        Near(new Vector3(-2f, 0f, 0f), unit.Transform.Position);
        Near(new Vector3(-2f, 0f, 0f), unit.Transform.WorldMatrix.Translation);
    }
}
