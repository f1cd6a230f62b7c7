/*
 * Checks that a skeleton taken from the summon pool plays like one instantiated on the spot, and
 * that taking it allocates nothing. The comparison runs the same seeded battle twice through
 * RaiseAndRun, once with Instantiate and once with Reserve followed by Take, and Describe turns
 * the raised copy into lines of text at three moments. The lines are matched by position, so both
 * runs must make the same calls in the same order around the one that differs. The remaining tests
 * look at the weapon a woken copy holds, the pool's waiting count and the bytes allocated.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

public sealed class SummonPoolTests
{
    private static readonly Vector3 RaisedAt = UnitScene.PlayerDefense + new Vector3(1.5f, 0f, 0.2f);

    /// <summary>
    /// Everything play can read of a unit: every object of its tree (name, tag, activity, pose) and every field of every
    /// component, with references into the tree written as paths, so that a copy woken from the pool and a fresh copy
    /// made at the same moment of the same battle can be compared line by line.
    /// </summary>
    private static List<string> Describe(SceneObject root)
    {
        var lines = new List<string>();
        Walk(root, root.Name);
        return lines;

        // Goes depth first, a parent before its children, and builds each path from names alone.
        // Two siblings with the same name share a path, so the comparison depends on the order of
        // the lines as well as on their text.
        void Walk(SceneObject sceneObject, string path)
        {
            var t = sceneObject.Transform;
            lines.Add($"{path}: tag {sceneObject.Tag}, active {sceneObject.ActiveSelf}/{sceneObject.ActiveInHierarchy}, at {t.LocalPosition} {t.LocalRotation} {t.LocalScale}, world {t.Position}");
            for (var i = 0; i < sceneObject.Components.Count; i++)
            {
                var component = sceneObject.Components[i];
                lines.Add($"{path}#{component.GetType().Name}: live {component.IsActiveAndEnabled}, removed {component.IsRemoved}");
                // Climbs the base types one at a time because reflection on a derived type leaves
                // out the private fields of its bases; DeclaredOnly then keeps inherited fields
                // from being listed twice.
                for (var type = component.GetType(); type != null && type != typeof(object); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        lines.Add($"{path}#{component.GetType().Name}.{field.Name} = {Value(field.GetValue(component), root)}");
                    }
                }
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                Walk(child, path + "/" + child.Name);
            }
        }
    }

    /// <summary>
    /// References become paths because the two runs hold different instances of the same things.
    /// The order of the arms matters: a string needs its own arm or it would show only as its type
    /// name, and numbers and vectors are formatted culture-free before the general value type arm.
    /// A collection shows only its type and count, so a difference among its elements does not
    /// appear here.
    /// </summary>
    private static string Value(object? value, SceneObject root) => value switch
    {
        null => "null",
        SceneObject o => PathOf(o, root),
        Transform t => PathOf(t.SceneObject, root),
        Component c => PathOf(c.SceneObject, root) + "#" + c.GetType().Name,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        ICollection items => $"{items.GetType().Name} of {items.Count}",
        _ when value.GetType().IsValueType => value.ToString() ?? "",
        _ => value.GetType().Name,
    };

    /// <summary>
    /// Climbs from the target and puts each name in front, so a child Hand of a root Skeleton gives
    /// "tree:Skeleton/Hand". A target that never meets the root runs out of parents and gets
    /// "outside:" with its full path from the top.
    /// </summary>
    private static string PathOf(SceneObject target, SceneObject root)
    {
        var names = new List<string>();
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
            if (t == root.Transform)
            {
                return "tree:" + string.Join("/", names);
            }
        }

        return "outside:" + string.Join("/", names);
    }

    private static (UnitScene Scene, Character Wizard) Battle()
    {
        var scene = UnitScene.Create(seed: 33);
        var wizard = scene.Player(UnitTypes.Wizard, UnitScene.PlayerDefense);
        // One frame has to pass before the battle is handed out: the allocation test expects the
        // wizard's own reservation to be waiting in the pool straight after this call.
        scene.Host.Step();
        return (scene, wizard);
    }

    private static Template SkeletonTemplate(UnitScene scene, bool player) =>
        scene.Engine.Assets.Load<Template>((player ? UnitTemplates.PlayerFolder : UnitTemplates.OpponentFolder) + UnitTemplates.SkeletonName)!;

    // Raises one skeleton as a wizard does, at a fixed place, and lets the battle run on; the wizard itself raises its
    // own, so each side of the comparison sees the same battle around it.
    private static List<string> RaiseAndRun(bool pooled, bool enemy)
    {
        var (scene, _) = Battle();
        var template = SkeletonTemplate(scene, player: !enemy);
        // Read before anything is reserved, so the later check holds for both runs: the pooled one
        // adds one and takes one, the fresh one leaves the pool alone.
        var waiting = SummonPool.WaitingCount(template);
        if (pooled)
        {
            // Reserved ahead of the 0.3 seconds of battle, so that the copy really waits in the
            // pool for a while, yet is woken at the same moment the other run makes its fresh one.
            SummonPool.Reserve(template, 1);
        }

        scene.Host.RunFor(0.3f);
        var copy = pooled
            ? SummonPool.Take(template, RaisedAt, Quaternion.Identity)
            : scene.Engine.World.Instantiate(template, RaisedAt, Quaternion.Identity);
        Assert.Equal(waiting, SummonPool.WaitingCount(template));
        copy.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        if (enemy)
        {
            copy.GetComponent<Character>()!.SetIsEnemy();
            GameModel.AddEnemyTroop(copy.Transform, false);
        }
        else
        {
            GameModel.AddPlayerTroop(copy.Transform, false);
        }

        var seen = new List<string>();
        // The steps add up, so the copy is described after 1, 31 and 151 frames: first just after
        // waking, then well into its play.
        foreach (var step in new[] { 1, 30, 120 })
        {
            scene.Host.Step(step);
            seen.Add($"-- after {step} more frames; troops {GameModel.PlayerTroops.Count}/{GameModel.EnemyTroops.Count}, at {(enemy ? GameModel.EnemyTroops : GameModel.PlayerTroops).IndexOf(copy.Transform)}");
            seen.AddRange(Describe(copy));
        }

        return seen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skeleton_woken_from_the_pool_plays_exactly_as_a_fresh_copy(bool enemy)
    {
        var fresh = RaiseAndRun(pooled: false, enemy);
        var woken = RaiseAndRun(pooled: true, enemy);

        // Comparing the counts first keeps the loop from running past a shorter list and from
        // missing extra lines in a longer one. The loop then makes a failure show the one line
        // that differs.
        Assert.Equal(fresh.Count, woken.Count);
        for (var i = 0; i < fresh.Count; i++)
        {
            Assert.Equal(fresh[i], woken[i]);
        }
    }

    [Fact]
    public void A_woken_skeleton_holds_one_weapon_and_the_others_made_for_it_are_gone()
    {
        var (scene, _) = Battle();
        var template = SkeletonTemplate(scene, player: true);
        SummonPool.Reserve(template, 1);

        var copy = SummonPool.Take(template, RaisedAt, Quaternion.Identity);
        scene.Host.Step();

        var grip = copy.GetComponentInChildren<Siegefield.Game.Presentation.AddRandomMeleeWeaponPrefabs>()!;
        Assert.Equal(1, grip.Transform.ChildCount);
        Assert.True(grip.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_wizard_reserves_its_first_summoning_and_raising_reserved_skeletons_allocates_nothing()
    {
        var (scene, wizard) = Battle();
        var template = wizard.skeleton!;
        Assert.Equal(UnitDefinitions.WizardSkeletonAmount, SummonPool.WaitingCount(template));
        // Raised in windows of two, the quietest counted: the scene's lists grow now and then as skeletons join them,
        // once in a while, where a skeleton made on the spot would allocate in every window.
        const int windows = 5;
        // Five windows of two take ten skeletons, exactly what is added here, so the wizard's own
        // reservation must still be waiting untouched at the end.
        SummonPool.Reserve(template, 2 * windows);
        var raised = 0;

        var bytes = Allocations.Quietest(
            () =>
            {
                for (var i = 0; i < 2; i++)
                {
                    // The running number sets each skeleton one unit further along X than the
                    // last, across all windows, so that no two are raised on the same spot.
                    SummonPool.Take(template, RaisedAt + new Vector3(raised++, 0f, 0f), Quaternion.Identity);
                }

                scene.Host.Step(2);
            },
            windows);

        Assert.Equal(UnitDefinitions.WizardSkeletonAmount, SummonPool.WaitingCount(template));
        Assert.Equal(0, bytes);
    }
}
