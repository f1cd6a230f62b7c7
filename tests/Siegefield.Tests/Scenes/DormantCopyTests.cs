/*
 * Checks copies that are built ahead with InstantiateDormant and brought to life later with
 * Awaken. Each test builds the same small tree, whose Journal components write their life-cycle
 * calls to a list the test holds. Comparing those lines, the tag lookups and the transforms shows
 * that a copy stays hidden while it waits, and that once woken it behaves like one instantiated at
 * that moment. A copy can be woken only once.
 */
using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Scenes;

public sealed class DormantCopyTests
{
    // Writes every life-cycle call, with its object's name, to one shared journal.
    private sealed class Journal : Component
    {
        public List<string> Lines { get; set; } = [];

        /// <summary>
        /// Counted apart from Lines, so preparing a copy does not disturb the check that a dormant
        /// one has logged nothing.
        /// </summary>
        public int Prepared { get; private set; }

        protected internal override void Awake() => Lines.Add("awake " + Name);

        protected internal override void OnEnable() => Lines.Add("enable " + Name);

        protected internal override void Start() => Lines.Add("start " + Name);

        protected internal override void Update() => Lines.Add("update " + Name);

        protected internal override void PrepareDormant() => Prepared++;
    }

    // A root with two children and a grandchild, built out of order (the second child's component before the first's
    // child is made), so that wake order by creation differs from a walk down the tree.
    private static Template Tree(List<string> lines) => new("unit", root =>
    {
        // Journals are created in the order unit, second, grandchild, first, whereas a walk down
        // the tree would meet unit, first, grandchild, second. Copies from one template all write
        // to the same list.
        root.Tag = "Knight";
        root.AddComponent<Journal>(j => j.Lines = lines);
        var first = new SceneObject("first", root.Transform);
        var second = new SceneObject("second", root.Transform);
        second.AddComponent<Journal>(j => j.Lines = lines);
        new SceneObject("grandchild", first.Transform).AddComponent<Journal>(j => j.Lines = lines);
        first.AddComponent<Journal>(j => j.Lines = lines);
    });

    [Fact]
    public void A_dormant_copy_is_seen_by_nothing_and_wakes_nothing_until_it_is_woken()
    {
        var host = TestHost.Create();
        var lines = new List<string>();
        var objectsBefore = host.Engine.World.ObjectCount;

        var copy = host.Engine.World.InstantiateDormant(Tree(lines));
        host.Step(3);

        Assert.Empty(lines);
        // The count matches the one taken before the copy was built, so dormant objects are left
        // out of it.
        Assert.Equal(objectsBefore, host.Engine.World.ObjectCount);
        Assert.Null(SceneObject.FindWithTag("Knight"));
        Assert.Equal(0, SceneObject.CountWithTag("Knight"));
        var journals = new List<Journal>();
        // The copy is not active while it waits, so the search has to ask for inactive objects
        // too.
        copy.GetComponentsInChildren(journals, includeInactive: true);
        Assert.Equal(4, journals.Count);
        Assert.All(journals, j => Assert.Equal(1, j.Prepared));
    }

    [Fact]
    public void A_woken_copy_lives_its_life_exactly_as_a_fresh_copy_made_at_that_moment()
    {
        // Plays one script on a host of its own, varying only whether the unit is built early and
        // woken or instantiated on the spot. Tagged objects come back as names, because objects
        // from two separate runs could not be compared.
        static (List<string> Lines, List<string> Tagged, SceneObject Unit) Run(bool dormant)
        {
            var host = TestHost.Create();
            var lines = new List<string>();
            var template = Tree(lines);
            var early = dormant ? host.Engine.World.InstantiateDormant(template) : null;
            // Made after the dormant copy but before it wakes. If the copy kept its place from
            // when it was built, it would come ahead of this object in the tag search.
            new SceneObject("made between") { Tag = "Knight" };
            host.Step();
            var at = new Vector3(3f, 0f, -2f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            var unit = early != null ? host.Engine.World.Awaken(early, at, turn) : host.Engine.World.Instantiate(template, at, turn);
            new SceneObject("made after") { Tag = "Knight" };
            host.Step(2);
            var tagged = new List<SceneObject>();
            SceneObject.FindAllWithTag("Knight", tagged);
            return (lines, [.. tagged.Select(t => t.Name)], unit);
        }

        var fresh = Run(dormant: false);
        var woken = Run(dormant: true);

        Assert.Equal(fresh.Lines, woken.Lines);
        // The order is spelled out here, so two runs that were wrong in the same way would not
        // pass.
        Assert.Equal(["made between", "unit", "made after"], woken.Tagged);
        Assert.Equal(fresh.Tagged, woken.Tagged);
        Assert.Equal(fresh.Unit.Transform.Position, woken.Unit.Transform.Position);
        Assert.Equal(fresh.Unit.Transform.Rotation, woken.Unit.Transform.Rotation);
        Assert.True(woken.Unit.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_wakes_once_only_and_under_the_parent_it_waited_beneath()
    {
        var host = TestHost.Create();
        var hand = new SceneObject("hand");
        hand.Transform.Position = new Vector3(1f, 2f, 3f);
        var lines = new List<string>();
        var copy = host.Engine.World.InstantiateDormant(Tree(lines), hand.Transform);
        Assert.Same(hand.Transform, copy.Transform.Parent);
        Assert.False(copy.ActiveInHierarchy);

        // Awaken takes a world position: the hand's own position puts the copy at local zero
        // beneath it.
        host.Engine.World.Awaken(copy, hand.Transform.Position, Quaternion.Identity, hand.Transform);
        host.Step();

        Assert.Same(hand.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Contains("update unit", lines);
        // Waking needs a copy that is still dormant, so a second call throws, and so does one for
        // an object that was made the ordinary way.
        Assert.Throws<InvalidOperationException>(() => host.Engine.World.Awaken(copy, Vector3.Zero, Quaternion.Identity));
        Assert.Throws<InvalidOperationException>(() => host.Engine.World.Awaken(new SceneObject("plain"), Vector3.Zero, Quaternion.Identity));
    }
}
