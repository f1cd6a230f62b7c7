/*
 * Checks that AddRandomMeleeWeaponPrefabs hangs one weapon, drawn from its templates, under the
 * hand it sits on. Hand() builds the arm and hand with the component, Marker() makes templates
 * told apart by name, and the weapon appears as the hand's child once the host has stepped. The
 * draw follows the seed given to the host, so a crowd can be armed twice and compared name by
 * name.
 */
using System.Numerics;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation.Dressing;

public sealed class RandomWeaponTests
{
    /// <summary>
    /// The uneven scale shows that the multiplier scales the template's own size instead of
    /// replacing it: 1.5 times (1, 2, 1) gives (1.5, 3, 1.5).
    /// </summary>
    private static Template Marker(string name) => new(name, root => root.Transform.LocalScale = new Vector3(1f, 2f, 1f));

    /// <summary>
    /// The arm is moved and turned 40 degrees so that the hand's world pose is neither the origin
    /// nor unturned; a weapon placed in world space would then miss the hand.
    /// </summary>
    private static SceneObject Hand(Template[] prefabs, float scale = 1f)
    {
        var arm = new SceneObject("arm");
        arm.Transform.Position = new Vector3(3f, 1f, -2f);
        arm.Transform.Rotation = MathUtil.Yaw(40f);
        var hand = new SceneObject("hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        hand.AddComponent<AddRandomMeleeWeaponPrefabs>(a =>
        {
            a._prefabs = prefabs;
            a._scaleMultiplier = scale;
        });
        return hand;
    }

    [Fact]
    public void One_template_is_always_the_one_added_held_in_the_hand_scaled_and_unturned()
    {
        var host = TestHost.Create();
        var hand = Hand([Marker("Club")], scale: 1.5f);
        host.Step();

        Assert.Equal(1, hand.Transform.ChildCount);
        var weapon = hand.Transform.GetChild(0);
        Assert.Equal("Club", weapon.SceneObject.Name);
        Assert.True(Vector3.Distance(hand.Transform.Position, weapon.Position) < 1e-4f);
        Assert.Equal(new Vector3(1.5f, 3f, 1.5f), weapon.LocalScale);
        Assert.Equal(Quaternion.Identity, weapon.LocalRotation);
    }

    [Fact]
    public void The_same_seed_arms_a_crowd_the_same_way_and_every_weapon_turns_up()
    {
        static List<string> Arm(int seed)
        {
            var host = TestHost.Create(seed);
            var prefabs = new[] { Marker("Sword"), Marker("Club"), Marker("Axe") };
            // ToList builds the sixty hands now and once. A lazy query would create new, unarmed
            // hands when the names are read after the step.
            var hands = Enumerable.Range(0, 60).Select(_ => Hand(prefabs)).ToList();
            host.Step();
            return [.. hands.Select(h => h.Transform.GetChild(0).SceneObject.Name)];
        }

        var first = Arm(42);
        Assert.Equal(first, Arm(42));
        // Sorted by name, so the order of the draws does not matter. Sixty draws from three
        // templates leave hardly any chance of missing one, and the fixed seed gives the same
        // outcome on each run.
        Assert.Equal(["Axe", "Club", "Sword"], first.Distinct().Order());
    }

    [Fact]
    public void No_templates_arm_nothing()
    {
        var host = TestHost.Create();
        var hand = Hand([]);
        host.Step();
        Assert.Equal(0, hand.Transform.ChildCount);
    }
}
