/*
 * Turns a UnitLook into a tree of primitive meshes under one scaled node and returns handles to
 * the parts that may change later. Build is the way in: it makes the node, picks the body plan by
 * frame, and the plan's methods add parts through a few small helpers that create, place and
 * colour one object each. Pivots carry position without scale, while meshes carry their size as
 * their own scale, so anything hung from a mesh is measured in fractions of that mesh. The lists
 * and optional handles are filled as parts are built, so they are complete once Build returns.
 * Forward is +Z and the ground is at zero height.
 */
using System.Numerics;
using Siegefield.Game.Presentation;
using Siegefield.Game.Units;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// Builds a unit's low-poly model from primitives under a "Model" node, by its look and side. Limbs hang from pivots
/// named for the clips, so a swing turns the whole limb about its joint. The side's trim (sash, saddle cloth,
/// shield face, banner) is collected in <see cref="Trim"/>: those renderers take the opponent's material.
/// </summary>
public sealed class UnitModel
{
    private static readonly Color Wood = GearColors.Wood;
    private static readonly Color Gold = GearColors.Gold;
    private static readonly Color Bone = GearColors.Bone;

    private readonly UnitLook _look;
    /// <summary>
    /// Looked up once for the side and used by the trim boxes, the pennant and the shield face. It
    /// is a shared material, so changing its colour would recolour other units of that side too.
    /// </summary>
    private readonly Material _trim;
    private readonly bool _player;

    private UnitModel(UnitLook look, bool player)
    {
        _look = look;
        _player = player;
        _trim = UnitMaterials.Trim(player);
    }

    /// <summary>The renderers in the side's colour.</summary>
    public List<MeshRenderer> Trim { get; } = [];

    /// <summary>The shield's renderers (face first, rim second), when the look has a shield.</summary>
    public List<MeshRenderer> Shield { get; } = [];

    /// <summary>The shield's own object, when the look has a shield.</summary>
    public SceneObject? ShieldObject { get; private set; }

    /// <summary>The miner's bucket and its contents, when the look has one.</summary>
    public Transform? Bucket { get; private set; }
    /// <summary>
    /// Set together with Bucket, so the two are either both null or both present.
    /// </summary>
    public Transform? BucketFill { get; private set; }

    /// <summary>The top of the model, in the unit's own space: where the health display floats.</summary>
    public float Top { get; private set; }

    /// <summary>Builds the model of a look under <paramref name="root"/>.</summary>
    public static UnitModel Build(SceneObject root, UnitLook look, bool player)
    {
        var model = new UnitModel(look, player);
        var node = new SceneObject(UnitParts.Model, root.Transform);
        // Width and depth follow Bulk and height follows Height, so the builders below can use one
        // set of unscaled measures for every look.
        node.Transform.LocalScale = new Vector3(look.Bulk, look.Height, look.Bulk);
        // A crowd's far units can then be drawn as pictures of the whole model rather than part by part.
        node.AddComponent<RenderGroup>();
        // Each Top is the frame's unscaled height times Height, because the node's scale does not
        // apply to a plain number: a default frame with Height 2 gives 4.6. UnitShooters.AddBody
        // holds its own frame heights for the collider, so a change here does not reach it.
        switch (look.Frame)
        {
            case UnitFrame.Rider:
                model.BuildMount(node.Transform);
                // The rider gets no legs of its own. The lift of 0.55 puts the underside of its
                // body at 1.45, just above the saddle cloth, whose top is at 1.37.
                model.BuildUpperBody(node.Transform, 0.55f);
                model.Top = 2.6f * look.Height;
                break;
            case UnitFrame.Beast:
                model.BuildBeast(node.Transform);
                model.Top = 1.6f * look.Height;
                break;
            case UnitFrame.Swimmer:
                model.BuildSwimmer(node.Transform);
                model.Top = 1.5f * look.Height;
                break;
            default:
                model.BuildLegs(node.Transform);
                model.BuildUpperBody(node.Transform, 0f);
                model.Top = 2.3f * look.Height;
                break;
        }

        return model;
    }

    /// <summary>
    /// The hip is at 0.9 and the mesh is 0.9 long, centred half its length lower, so the foot rests
    /// at 0. Changing the leg length means changing all three numbers. The mesh is named apart from
    /// its pivot, so the name the clips pose belongs to the pivot.
    /// </summary>
    private void BuildLegs(Transform node)
    {
        foreach (var (name, x) in new[] { (UnitParts.LeftLeg, -0.18f), (UnitParts.RightLeg, 0.18f) })
        {
            var pivot = Pivot(node, name, new Vector3(x, 0.9f, 0f));
            Box(pivot, name + " mesh", new Vector3(0f, -0.45f, 0f), new Vector3(0.24f, 0.9f, 0.28f), _look.Legs);
        }
    }

    /// <summary>Body, head, arms and gear; <paramref name="lift"/> raises them onto a mount.</summary>
    private void BuildUpperBody(Transform node, float lift)
    {
        Box(node, UnitParts.Body, new Vector3(0f, 1.3f + lift, 0f), new Vector3(0.7f, 0.8f, 0.42f), _look.Body);
        // A rider skips the sash, since its mount already carries the side's colour on the saddle
        // cloth.
        if (_look.Frame == UnitFrame.Humanoid)
        {
            TrimBox(node, "Sash", new Vector3(0f, 1.02f + lift, 0f), new Vector3(0.74f, 0.14f, 0.46f));
        }

        BuildHead(node, new Vector3(0f, 1.95f + lift, 0f));
        // The arms hang from shoulder pivots, and whatever is attached to a pivot, such as a
        // weapon or the shield, swings with that arm.
        var left = Pivot(node, UnitParts.LeftArm, new Vector3(-0.45f, 1.62f + lift, 0f));
        Box(left, "LeftArm mesh", new Vector3(0f, -0.33f, 0f), new Vector3(0.18f, 0.66f, 0.2f), _look.Body);
        var right = Pivot(node, UnitParts.RightArm, new Vector3(0.45f, 1.62f + lift, 0f));
        Box(right, "RightArm mesh", new Vector3(0f, -0.33f, 0f), new Vector3(0.18f, 0.66f, 0.2f), _look.Body);
        BuildWeapon(left, right);
        if (_look.Shield)
        {
            // The shield is one removable object: face and boss come off together.
            var shield = Pivot(left, "Shield", new Vector3(-0.12f, -0.4f, 0.12f));
            // The pivot's object holds both face and boss, so handling this one object covers the
            // whole shield.
            ShieldObject = shield.SceneObject;
            // The face has the side's material but goes into Shield and not Trim, so a recolouring
            // that walks Trim does not touch it. The order of the two adds matters, as readers of
            // the list expect the face first.
            Shield.Add(Part(shield, "Shield face", PrimitiveType.Box, Vector3.Zero, new Vector3(0.06f, 0.6f, 0.5f), _trim).GetComponent<MeshRenderer>()!);
            Shield.Add(Box(shield, "Shield boss", new Vector3(-0.04f, 0f, 0f), new Vector3(0.05f, 0.16f, 0.16f), _look.Metal));
        }

        if (_look.Spikes)
        {
            var spikes = Part(node, "Spikes", PrimitiveType.Cone, new Vector3(0f, 1.45f + lift, -0.3f), new Vector3(0.45f, 0.45f, 0.45f), Plain(Bone));
            // A cone points up by default, as the hat does; a quarter turn back about X aims it at
            // -Z, out of the unit's back.
            spikes.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        }

        if (_look.Bucket)
        {
            var bucket = Box(node, UnitParts.Bucket, new Vector3(0f, 1.25f + lift, -0.36f), new Vector3(0.36f, 0.36f, 0.3f), Wood);
            Bucket = bucket.Transform;
            // The fill is a child of the bucket's mesh, so its numbers are fractions of the
            // bucket: -0.4 of 0.36 puts it 0.144 below the centre, and 0.05 makes it 0.018 thick,
            // a thin layer near the bottom.
            BucketFill = Box(bucket.Transform, UnitParts.BucketFill, new Vector3(0f, -0.4f, 0f), new Vector3(0.85f, 0.05f, 0.85f), Gold).Transform;
        }
        else
        {
            // The bucket takes the place on the back, so a look with a bucket has no banner.
            Banner(node, new Vector3(0.3f, 2.05f + lift, -0.26f));
        }
    }

    /// <summary>
    /// Eyes and headgear are children of the head mesh, so they move with it and are sized relative
    /// to it: horns of width 1.8 on a round head of 0.46 span about 0.83. The options are
    /// independent, and a look may combine them.
    /// </summary>
    private void BuildHead(Transform node, Vector3 at)
    {
        var shape = _look.Boxy ? PrimitiveType.Box : PrimitiveType.Sphere;
        var head = Part(node, UnitParts.Head, shape, at, _look.Boxy ? new Vector3(0.42f, 0.4f, 0.42f) : new Vector3(0.46f, 0.46f, 0.46f), Plain(_look.Skin));
        if (_look.Glow is { } glow)
        {
            Part(head.Transform, "Eyes", PrimitiveType.Box, new Vector3(0f, 0.05f, 0.45f), new Vector3(0.7f, 0.16f, 0.12f), UnitMaterials.Glowing(glow));
        }

        if (_look.Helmet)
        {
            Part(head.Transform, "Helmet", PrimitiveType.Sphere, new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 0.65f, 1.1f), Plain(_look.Metal));
        }

        if (_look.Hat)
        {
            Part(head.Transform, "Hat", PrimitiveType.Cone, new Vector3(0f, 0.75f, 0f), new Vector3(1.3f, 1.4f, 1.3f), Plain(_look.Body));
        }

        if (_look.Horns)
        {
            Part(head.Transform, "Horns", PrimitiveType.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.16f, 0.16f), Plain(Bone));
        }
    }

    private void BuildWeapon(Transform left, Transform right)
    {
        // The end of the arm, whose mesh is 0.66 long below the shoulder. Most weapons reach
        // forward from here along +Z; the sword, 0.8 long and centred at 0.4, starts exactly at
        // the hand. A weapon without a case leaves the hands empty.
        var hand = new Vector3(0f, -0.66f, 0f);
        switch (_look.Weapon)
        {
            case UnitWeapon.Sword:
                Box(right, "Weapon", hand + new Vector3(0f, 0f, 0.4f), new Vector3(0.07f, 0.09f, 0.8f), _look.Metal);
                break;
            case UnitWeapon.Pick:
                Box(right, "Weapon", hand + new Vector3(0f, 0f, 0.3f), new Vector3(0.06f, 0.06f, 0.7f), Wood);
                Box(right, "Pick head", hand + new Vector3(0f, 0f, 0.65f), new Vector3(0.08f, 0.5f, 0.08f), _look.Metal);
                break;
            case UnitWeapon.Club:
                Box(right, "Weapon", hand + new Vector3(0f, 0f, 0.35f), new Vector3(0.16f, 0.16f, 0.8f), Wood);
                break;
            case UnitWeapon.Axe:
                Box(right, "Weapon", hand + new Vector3(0f, 0f, 0.3f), new Vector3(0.06f, 0.06f, 0.7f), Wood);
                Box(right, "Axe blade", hand + new Vector3(0f, 0.12f, 0.6f), new Vector3(0.05f, 0.35f, 0.25f), _look.Metal);
                break;
            case UnitWeapon.Lance:
                Box(right, "Weapon", hand + new Vector3(0f, 0f, 0.9f), new Vector3(0.08f, 0.08f, 2f), Wood);
                break;
            case UnitWeapon.Scavenged:
                var grip = Pivot(right, "Weapon", hand);
                // Only an empty grip is made here; the component receives the list of weapon
                // templates to work with.
                grip.SceneObject.AddComponent<AddRandomMeleeWeaponPrefabs>(a => a._prefabs = MeleeWeapons.All);
                break;
            case UnitWeapon.Bow:
                Box(left, "Weapon", hand + new Vector3(0f, 0f, 0.08f), new Vector3(0.05f, 0.95f, 0.08f), Wood);
                break;
            case UnitWeapon.Staff:
                // The staff has its own pivot at the hand, so it can be posed apart from the arm.
                // Its rod ends at 1.0 above the hand, inside the orb centred at 1.05, so no gap
                // shows.
                var staff = Pivot(right, UnitParts.Staff, hand);
                Box(staff, "Weapon", new Vector3(0f, 0.3f, 0f), new Vector3(0.07f, 1.4f, 0.07f), Wood);
                Part(staff, "Orb", PrimitiveType.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.22f, 0.22f, 0.22f), UnitMaterials.Glowing(_look.Glow ?? Gold));
                break;
        }
    }

    private void BuildMount(Transform node)
    {
        var hide = _look.Mount;
        Box(node, "Mount", new Vector3(0f, 1f, 0f), new Vector3(0.6f, 0.6f, 1.5f), hide);
        Box(node, "Mount head", new Vector3(0f, 1.45f, 0.85f), new Vector3(0.35f, 0.45f, 0.55f), hide);
        TrimBox(node, "Saddle cloth", new Vector3(0f, 1.32f, 0f), new Vector3(0.66f, 0.1f, 0.8f));
        // Hip height equals leg length, 0.75, so the feet meet the ground, and the leg tops reach
        // 0.05 into the mount's body.
        LegPairs(node, 0.75f, 0.55f, new Vector3(0.5f, 0.75f, 0.2f), hide.Scale(0.8f));
    }

    private void BuildBeast(Transform node)
    {
        // A spider splays wide, low legs; a bull stands on sturdy ones.
        var spider = !_look.Horns;
        Box(node, UnitParts.Body, new Vector3(0f, 0.85f, 0f), new Vector3(0.9f, 0.6f, 1.4f), _look.Body);
        TrimBox(node, "Armour", new Vector3(0f, 1.18f, -0.05f), new Vector3(0.7f, 0.1f, 0.9f));
        BuildHead(node, new Vector3(0f, 1f, 0.85f));
        var legs = spider ? new Vector3(1.8f, 0.5f, 0.12f) : new Vector3(0.6f, 0.6f, 0.22f);
        LegPairs(node, 0.6f, spider ? 0.35f : 0.5f, legs, _look.Legs);
        Banner(node, new Vector3(0.3f, 1.5f, -0.5f));
    }

    /// <summary>
    /// The head is a plain box made here and not by BuildHead, so glow, helmet, hat and horns in
    /// the look have no effect on a swimmer.
    /// </summary>
    private void BuildSwimmer(Transform node)
    {
        Part(node, UnitParts.Body, PrimitiveType.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 0.6f, 1.8f), Plain(_look.Body));
        Box(node, UnitParts.Head, new Vector3(0f, 0.5f, 0.95f), new Vector3(0.7f, 0.35f, 0.6f), _look.Skin);
        TrimBox(node, "Armour", new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.12f, 1.2f));
        Part(node, UnitParts.Fin, PrimitiveType.Cone, new Vector3(0f, 1.1f, -0.1f), new Vector3(0.15f, 0.6f, 0.5f), Plain(_look.Legs));
        Box(node, "Tail", new Vector3(0f, 0.5f, -1.1f), new Vector3(0.1f, 0.45f, 0.45f), _look.Body);
        Banner(node, new Vector3(0.3f, 1.3f, -0.6f));
    }

    /// <summary>
    /// Each pair is a single box as wide as both legs, on one pivot, so left and right swing
    /// together. The pairs sit at equal distances before and behind the centre, and the box hangs
    /// half its height below the hip.
    /// </summary>
    private void LegPairs(Transform node, float hip, float z, Vector3 size, Color color)
    {
        foreach (var (name, dz) in new[] { (UnitParts.FrontLegs, z), (UnitParts.BackLegs, -z) })
        {
            var pivot = Pivot(node, name, new Vector3(0f, hip, dz));
            Box(pivot, name + " mesh", new Vector3(0f, -size.Y * 0.5f, 0f), size, color);
        }
    }

    // The side's banner: a square flag for the player, a pointed pennant for the opponent.
    private void Banner(Transform node, Vector3 at)
    {
        if (_player)
        {
            TrimBox(node, "Banner", at, new Vector3(0.03f, 0.35f, 0.3f));
            return;
        }

        var pennant = Part(node, "Banner", PrimitiveType.Cone, at, new Vector3(0.05f, 0.45f, 0.3f), _trim);
        // Half a turn about X points the cone's tip downwards.
        pennant.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // The pennant is a cone and bypasses TrimBox, so it has to be added to Trim by hand.
        Trim.Add(pennant.GetComponent<MeshRenderer>()!);
    }

    private MeshRenderer TrimBox(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var renderer = Part(parent, name, PrimitiveType.Box, at, size, _trim).GetComponent<MeshRenderer>()!;
        Trim.Add(renderer);
        return renderer;
    }

    private MeshRenderer Box(Transform parent, string name, Vector3 at, Vector3 size, Color color) =>
        Part(parent, name, PrimitiveType.Box, at, size, Plain(color)).GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Position and size are in the parent's space. A MeshRenderer is added every time, which the
    /// callers' unchecked GetComponent relies on.
    /// </summary>
    private SceneObject Part(Transform parent, string name, PrimitiveType shape, Vector3 at, Vector3 size, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = shape;
            // The material is shared between units, so to recolour one unit, give its renderer
            // another material instead of editing this one.
            r.SharedMaterial = material;
        });
        return part;
    }

    /// <summary>
    /// The scale is left alone, so children keep the model's own measures and a rotation turns them
    /// about this point.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var pivot = new SceneObject(name, parent);
        pivot.Transform.LocalPosition = at;
        return pivot.Transform;
    }

    private static Material Plain(Color color) => UnitMaterials.Plain(color);
}
