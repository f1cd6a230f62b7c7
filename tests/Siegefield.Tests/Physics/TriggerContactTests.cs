/*
 * Places small trigger spheres against capsules and boxes, steps the host and reads which contacts
 * each side was told about. MakeArrow and MakeUnit build the two sides, each with a ContactLog
 * that stores the name of the other collider. A contact is reported on entering, so the tests
 * count entries over several steps to tell one report from a repeated one. With radii of 0.1 and
 * 0.5, an arrow touches the side of a unit once their axes are within 0.6.
 */
using System.Numerics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Physics;

public sealed class TriggerContactTests
{
    private sealed class ContactLog : Component
    {
        public List<string> Entries { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Entries.Add(other.Name);
    }

    private static (SceneObject Arrow, ContactLog Log) MakeArrow(Vector3 position, bool withBody = true)
    {
        var arrow = new SceneObject("arrow");
        arrow.Transform.Position = position;
        arrow.AddComponent<SphereCollider>(s => { s.Radius = 0.1f; s.IsTrigger = true; });
        // Gravity is off so that an arrow stays where a test puts it, or flies straight. Leaving
        // the body out gives a pair with no Rigidbody at all.
        if (withBody)
        {
            arrow.AddComponent<Rigidbody>(b => b.UseGravity = false);
        }

        return (arrow, arrow.AddComponent<ContactLog>());
    }

    private static (SceneObject Unit, ContactLog Log) MakeUnit(string name, Vector3 position)
    {
        var unit = new SceneObject(name);
        unit.Transform.Position = position;
        unit.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
        return (unit, unit.AddComponent<ContactLog>());
    }

    [Fact]
    public void A_new_overlap_reports_once_to_both_sides_and_again_only_after_leaving_and_reentering()
    {
        var host = TestHost.Create();
        var (arrow, arrowLog) = MakeArrow(new Vector3(-3, 0, 0));
        var (_, unitLog) = MakeUnit("soldier", Vector3.Zero);

        Steps.Step("apart: nothing", () =>
        {
            host.Step(3);
            Assert.Empty(arrowLog.Entries);
        });
        Steps.Step("touching: one report each", () =>
        {
            arrow.Transform.Position = new Vector3(-0.3f, 0, 0);
            // Five steps inside the capsule still give one entry, because a lasting overlap is not
            // a new one.
            host.Step(5);
            Assert.Equal(["soldier"], arrowLog.Entries);
            Assert.Equal(["arrow"], unitLog.Entries);
        });
        Steps.Step("apart again, then back in: a second report", () =>
        {
            arrow.Transform.Position = new Vector3(-3, 0, 0);
            // This step sees the pair apart and ends the contact; the next overlap then counts as
            // new.
            host.Step();
            arrow.Transform.Position = new Vector3(0.2f, 0.5f, 0);
            host.Step(3);
            Assert.Equal(["soldier", "soldier"], arrowLog.Entries);
            Assert.Equal(["arrow", "arrow"], unitLog.Entries);
        });
    }

    [Fact]
    public void A_flying_body_reports_the_contact_in_the_step_that_brings_it_in()
    {
        var host = TestHost.Create();
        var (arrow, arrowLog) = MakeArrow(new Vector3(-2, 0, 0));
        MakeUnit("soldier", Vector3.Zero);
        var body = arrow.GetComponent<Rigidbody>()!;
        // At 6 a second the arrow covers 0.1 a frame and reaches -0.6 after about 14 frames. A
        // report one frame late would find it near -0.5, outside the range below.
        body.Velocity = new Vector3(6, 0, 0);

        host.Until("the arrow touches the soldier", () => arrowLog.Entries.Count > 0, 1f);

        // Reported in the first frame whose step put the arrow's sphere within the capsule's radius.
        Assert.InRange(arrow.Transform.Position.X, -0.6f - 0.11f, -0.599f);
    }

    [Fact]
    public void Without_a_body_on_either_side_nothing_reports()
    {
        var host = TestHost.Create();
        // The sphere is well inside the capsule, so only the missing body can explain the silence.
        var (_, arrowLog) = MakeArrow(new Vector3(0.2f, 0, 0), withBody: false);
        var (_, unitLog) = MakeUnit("soldier", Vector3.Zero);

        host.Step(2);

        Assert.Empty(arrowLog.Entries);
        Assert.Empty(unitLog.Entries);
    }

    [Fact]
    public void Overlapping_bounds_are_not_enough_the_shapes_must_touch()
    {
        // The nearest point of the capsule's axis is (0, 0.5, 0), which is 0.45 * sqrt(3) = 0.78
        // away, more than the 0.6 needed to touch.
        var host = TestHost.Create();
        // A sphere in the corner of a unit capsule's bounds, outside the rounded end.
        var (_, arrowLog) = MakeArrow(new Vector3(0.45f, 0.95f, 0.45f));
        MakeUnit("soldier", Vector3.Zero);

        host.Step(2);

        Assert.Empty(arrowLog.Entries);
    }

    [Fact]
    public void A_long_ground_box_reports_arrows_landing_anywhere_on_it()
    {
        var host = TestHost.Create();
        var ground = new SceneObject("ground") { Tag = "Battle ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // The box's top is at y 0 and the arrows' centres are at 0.05, so each sphere dips into
        // it. The arrows reach x 180 of the box's 200, so a search only around its centre would
        // miss the outer ones.
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 1, 40));
        var logs = new List<ContactLog>();
        for (var x = -180; x <= 180; x += 60)
        {
            logs.Add(MakeArrow(new Vector3(x, 0.05f, 10)).Log);
        }

        host.Step();

        Assert.All(logs, log => Assert.Equal(["ground"], log.Entries));
    }

    [Fact]
    public void Contacts_with_a_destroyed_collider_stop_and_a_collider_reenabled_inside_reports_anew()
    {
        var host = TestHost.Create();
        var (_, arrowLog) = MakeArrow(new Vector3(0.2f, 0, 0));
        var (unit, _) = MakeUnit("soldier", Vector3.Zero);
        host.Step();
        Assert.Single(arrowLog.Entries);

        // Neither object moves here. The step taken while the unit is inactive ends the contact,
        // so enabling it again counts as a fresh entry.
        unit.SetActive(false);
        host.Step();
        unit.SetActive(true);
        host.Step();
        Assert.Equal(2, arrowLog.Entries.Count);

        SceneObject.Destroy(unit);
        // Destruction takes effect at the end of a frame; the further steps show that nothing is
        // reported afterwards.
        host.Step(3);
        Assert.Equal(2, arrowLog.Entries.Count);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_body_object_above_it_too()
    {
        var host = TestHost.Create();
        var arrow = new SceneObject("arrow");
        // The body sits on the root and the collider on the child, so one contact has to reach the
        // logs of both objects.
        arrow.AddComponent<Rigidbody>(b => b.UseGravity = false);
        var rootLog = arrow.AddComponent<ContactLog>();
        var tip = new SceneObject("tip", arrow.Transform);
        tip.AddComponent<SphereCollider>(s => { s.Radius = 0.1f; s.IsTrigger = true; });
        var tipLog = tip.AddComponent<ContactLog>();
        MakeUnit("soldier", new Vector3(0.3f, 0, 0));

        host.Step();

        Assert.Equal(["soldier"], tipLog.Entries);
        Assert.Equal(["soldier"], rootLog.Entries);
    }

    [Fact]
    public void Two_triggers_report_once_per_pair()
    {
        var host = TestHost.Create();
        var (_, firstLog) = MakeArrow(Vector3.Zero);
        // The centres are 0.1 apart and the radii add up to 0.2. Each side sees the other as a
        // trigger, so handling the pair once from each side would double the entries.
        var (_, secondLog) = MakeArrow(new Vector3(0.1f, 0, 0));

        host.Step(2);

        Assert.Equal(["arrow"], firstLog.Entries);
        Assert.Equal(["arrow"], secondLog.Entries);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_report_each_other()
    {
        var host = TestHost.Create();
        var (arrow, arrowLog) = MakeArrow(Vector3.Zero);
        var shaft = new SceneObject("shaft", arrow.Transform);
        // The shaft has no body of its own and belongs to the arrow's. Its box surrounds the
        // trigger sphere, so a missing same-body check would log "shaft".
        shaft.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.05f, 0.05f, 1f));

        host.Step(2);

        Assert.Empty(arrowLog.Entries);
    }

    /// <summary>
    /// Stops the arrow at the first collider tagged "Enemy" and fixes it there; it needs a
    /// Rigidbody on the same object.
    /// </summary>
    private sealed class StickOnHit : Component
    {
        public Collider? StuckIn { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Once stuck, later contacts are ignored, so the arrow cannot change its parent to a
            // second enemy.
            if (StuckIn != null || other.Tag != "Enemy")
            {
                return;
            }

            var body = GetComponent<Rigidbody>()!;
            body.Velocity = Vector3.Zero;
            // A kinematic body is left alone by gravity and forces, so from here only the new
            // parent moves the arrow.
            body.IsKinematic = true;
            Transform.SetParent(other.Transform);
            StuckIn = other;
        }
    }

    [Fact]
    public void An_arrow_launched_at_a_unit_sticks_in_it_and_then_walks_with_it()
    {
        var host = TestHost.Create();
        var enemy = new SceneObject("enemy") { Tag = "Enemy" };
        enemy.Transform.Position = new Vector3(10, 0, 0);
        enemy.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.5f; c.Height = 2f; });
        var agent = enemy.AddComponent<Siegefield.Platform.Navigation.NavAgent>(a => a.Speed = 1f);
        var arrow = new SceneObject("arrow");
        arrow.Transform.Position = new Vector3(0, 1.5f, 0);
        arrow.AddComponent<SphereCollider>(s => { s.Radius = 0.1f; s.IsTrigger = true; });
        var body = arrow.AddComponent<Rigidbody>();
        var stick = arrow.AddComponent<StickOnHit>();
        host.Step();

        // Aimed along +x with the archers' push for a target twelve away, so it arrives at body height.
        body.AddForce(new Vector3(55 * 12, 12 * 12, 0));
        // With a mass of 1 the push gives 13.2 along and 2.88 up, so the arrow meets the capsule
        // at x 9.4 after about 0.7 s, near y 1.1.
        host.Until("stuck", () => stick.StuckIn != null, 3f);
        // Measured after sticking and before the walk, so the drift below covers only the walk.
        var offset = arrow.Transform.Position - enemy.Transform.Position;
        agent.Destination = new Vector3(10, 0, 30);
        host.RunFor(2f);

        // At speed 1 the unit covers up to 2 in two seconds. Without this check, a unit that stood
        // still would pass the drift test.
        Assert.True(enemy.Transform.Position.Z > 1.5f);
        var drift = arrow.Transform.Position - enemy.Transform.Position - offset;
        Assert.True(drift.Length() < 1e-3f, $"the arrow drifted {drift} from where it stuck");
    }

    [Fact]
    public void A_fast_arrow_in_a_long_frame_still_hits_the_unit_it_passes_through()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.1f;
        // The first step takes the arrow from x -3 to 3, clear of the capsule at both ends, so the
        // contact is found only if the path between them is tested.
        var (arrow, arrowLog) = MakeArrow(new Vector3(-3, 1, 0));
        MakeUnit("soldier", new Vector3(0, 1, 0));
        // 60 units a second: 6 per step, far more than the unit is wide.
        arrow.GetComponent<Rigidbody>()!.Velocity = new Vector3(60, 0, 0);

        host.Step(2);

        // The arrow flies on past the unit, as a trigger contact does not stop it.
        Assert.True(arrow.Transform.Position.X > 3f);
        Assert.Equal(["soldier"], arrowLog.Entries);
    }
}
