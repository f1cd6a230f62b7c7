/*
 * Checks which trigger overlaps the physics step reports, and when, for colliders moved by setting
 * their positions directly. The first test moves a random crowd each frame, steps the host, and
 * compares the logged entries with distances it works out itself. It carries the overlaps of one
 * frame into the next, since only a new overlap may be reported. The second test follows a single
 * trigger through being switched off, on and moved. In both, positions must be set before
 * host.Step, and the log read after it.
 */
using System.Numerics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Physics;

public sealed class CrowdContactTests
{
    /// <summary>
    /// Sits on the trigger objects and notes each entry as (trigger name, other object's name), the
    /// same order in which the tests build their expected pairs.
    /// </summary>
    private sealed class EnterLog : Component
    {
        public List<(string, string)> Entries { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Entries.Add((Name, other.Name));
    }

    // A walking crowd of small solid spheres, some grown to twice their size after they were made (as trained units
    // are), and a swarm of triggers moved about among them: every new overlap is reported, and nothing else.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_new_overlap_in_a_moving_crowd_is_reported_once(int seed)
    {
        var host = TestHost.Create(seed);
        // The same seed drives the host and the layout, so a failing case can be repeated exactly.
        var random = new Random(seed);
        var units = new List<(SceneObject Unit, float Radius)>();
        for (var i = 0; i < 150; i++)
        {
            var unit = new SceneObject($"unit {i}");
            unit.Transform.Position = new Vector3(random.NextSingle() * 40f, 0f, random.NextSingle() * 20f);
            unit.AddComponent<SphereCollider>(c => c.Radius = 0.6f);
            var grown = i % 2 == 0;
            if (grown)
            {
                // Scaling comes after the collider was added, so the physics must pick up the
                // later scale: the collider's own radius stays 0.6, but the sphere reaches 1.2 in
                // the world. That world radius is what the list keeps for the distance check.
                unit.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            }

            units.Add((unit, grown ? 1.2f : 0.6f));
        }

        var triggers = new List<SceneObject>();
        var log = new List<(string, string)>();
        for (var i = 0; i < 25; i++)
        {
            var trigger = new SceneObject($"trigger {i}");
            trigger.Transform.Position = new Vector3(random.NextSingle() * 40f, 0f, random.NextSingle() * 20f);
            trigger.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
            trigger.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            var entered = trigger.AddComponent<EnterLog>();
            triggers.Add(trigger);
        }

        // Pairs within a hair of touching may go either way: the check asks only about clear cases.
        var clearlyBefore = new HashSet<(string, string)>();
        // Pairs that touched or nearly touched in the previous frame. The set is wider than
        // clearlyBefore, and each of the two serves the check where it is the cautious choice.
        var maybeBefore = new HashSet<(string, string)>();
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var (unit, _) in units)
            {
                // Units shift by at most 0.3 along each axis per frame, triggers by at most 1, so
                // overlaps keep starting and ending during the 120 frames.
                unit.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.6f;
            }

            foreach (var trigger in triggers)
            {
                trigger.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 2f;
                // Emptied before the step, so that afterwards the log holds this frame's entries
                // alone.
                trigger.GetComponent<EnterLog>()!.Entries.Clear();
            }

            host.Step();
            var clearly = new HashSet<(string, string)>();
            var maybe = new HashSet<(string, string)>();
            foreach (var trigger in triggers)
            {
                foreach (var (unit, radius) in units)
                {
                    var d = Vector3.Distance(trigger.Transform.Position, unit.Transform.Position);
                    // For a grown unit the radii add up to 1.5: up to 1.501 the pair may be
                    // touching, and up to 1.499 it clearly is. Between the two, either answer from
                    // the physics is accepted.
                    if (d <= radius + 0.3f + 1e-3f)
                    {
                        maybe.Add((trigger.Name, unit.Name));
                        if (d <= radius + 0.3f - 1e-3f)
                        {
                            clearly.Add((trigger.Name, unit.Name));
                        }
                    }
                }
            }

            // Triggers can also meet one another, so entries whose other side is not a unit are
            // left out.
            var reported = triggers.SelectMany(t => t.GetComponent<EnterLog>()!.Entries).Where(e => e.Item2.StartsWith("unit", StringComparison.Ordinal)).ToHashSet();
            foreach (var pair in clearly)
            {
                // A pair that was within the doubtful band last frame may have been reported then,
                // so a report is demanded only if it was clearly apart before.
                if (!maybeBefore.Contains(pair))
                {
                    Assert.True(reported.Contains(pair), $"frame {frame}: {pair} overlaps anew but was not reported");
                }
            }

            foreach (var pair in reported)
            {
                Assert.True(maybe.Contains(pair), $"frame {frame}: {pair} was reported without touching");
                // Here only a clear overlap in the previous frame forbids a report, because a
                // doubtful one may not have counted as touching yet.
                Assert.False(clearlyBefore.Contains(pair), $"frame {frame}: {pair} was reported while it went on overlapping");
            }

            // Replaced only after both checks, which need the previous frame's sets.
            clearlyBefore = clearly;
            maybeBefore = maybe;
        }
    }

    // Arrows come and go: between two of them the scene has no trigger at all. A unit that walked off meanwhile is
    // found where it now stands, and one made meanwhile is found too.
    [Fact]
    public void A_trigger_after_a_spell_without_any_finds_units_where_they_are_now()
    {
        var host = TestHost.Create(5);
        var walker = new SceneObject("walker");
        walker.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var trigger = new SceneObject("trigger");
        trigger.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        trigger.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // This is the component's own list, so clearing it later also empties what the component
        // adds to.
        var log = trigger.AddComponent<EnterLog>().Entries;
        host.Step();
        // Neither object was given a position, so both stand on the same spot and the first step
        // reports them.
        Assert.Equal([("trigger", "walker")], log);

        trigger.SetActive(false);
        for (var frame = 1; frame <= 30; frame++)
        {
            // The walker ends at (30, 0, 15) after thirty frames, moving only while the trigger is
            // inactive.
            walker.Transform.Position = new Vector3(frame, 0f, frame * 0.5f);
            host.Step();
        }

        var newcomer = new SceneObject("newcomer");
        newcomer.Transform.Position = new Vector3(-20f, 0f, 7f);
        newcomer.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        host.Step();

        // Where the walker was: nothing there now.
        log.Clear();
        trigger.Transform.Position = Vector3.Zero;
        trigger.SetActive(true);
        host.Step();
        Assert.Empty(log);

        // The walker's last position, then the newcomer's. The log is not cleared between the two
        // steps, so the final check covers the order as well.
        trigger.Transform.Position = new Vector3(30f, 0f, 15f);
        host.Step();
        trigger.Transform.Position = new Vector3(-20f, 0f, 7f);
        host.Step();
        Assert.Equal([("trigger", "walker"), ("trigger", "newcomer")], log);
    }
}
