/*
 * Builds the object tree of a unit from its definition and look, and registers one template per
 * unit type and side. Register makes a side's skeleton first, then the other templates, passing
 * the skeleton to the wizard's. Each template holds a callback into Build, which puts the model,
 * movement, clips, health bar and selection ring on the root, then the Character that ties them
 * together. Shooting, summoning and shield parts come last because they take that Character. The
 * player flag picks the folder, tag, trim and target castle.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Units;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The unit templates of both sides. "Units/&lt;type&gt;" are the opponent's (tag "Enemy", red trim); the
/// player's variants of the same models live under "PlayerUnits/&lt;type&gt;" (tag "Knight", blue trim, going for
/// "Enemy Castle"), since a unit's tag comes from its template and never changes. Each side has its own skeleton,
/// which that side's wizards raise. Numbers and looks come from <see cref="UnitDefinitions"/>.
/// </summary>
public static class UnitTemplates
{
    /// <summary>Folder of the opponent's unit templates.</summary>
    public const string OpponentFolder = "Units/";

    /// <summary>Folder of the player's unit templates.</summary>
    public const string PlayerFolder = PlayerUnitRoster.Folder;

    /// <summary>Name of the raised skeleton's template in either folder.</summary>
    public const string SkeletonName = "Skeleton";

    private static readonly Color RingColor = Color.FromHex(0x7CFF7C);
    private static readonly Color ShieldRimOpponent = Color.FromHex(0x5A1A16);

    /// <summary>Asset path of a unit type's template for a side.</summary>
    public static string PathOf(UnitTypes type, bool player) => (player ? PlayerFolder : OpponentFolder) + type;

    /// <summary>Registers every unit template of both sides.</summary>
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var player in new[] { false, true })
        {
            var folder = player ? PlayerFolder : OpponentFolder;
            // Made before the loop because the wizard's template captures it. One per side, so a
            // raised skeleton carries the tag and target castle of the wizard's own side.
            var skeleton = Create(SkeletonName, null, UnitDefinitions.Skeleton, player, null);
            assets.Register(folder + SkeletonName, skeleton);
            foreach (var type in Enum.GetValues<UnitTypes>())
            {
                // The key is the folder plus the enum name, the same string PathOf builds, so
                // renaming a UnitTypes member moves its template.
                assets.Register(folder + type, Create(type.ToString(), type, UnitDefinitions.Get(type), player, type == UnitTypes.Wizard ? skeleton : null));
            }
        }
    }

    /// <summary>
    /// The skeleton passes a null type, so KindOf has only its look to go by. A non-null raises is
    /// what later turns a unit into a wizard.
    /// </summary>
    private static Template Create(string name, UnitTypes? type, UnitDefinition definition, bool player, Template? raises) =>
        new(name, root => Build(root, definition.Look, definition, player, raises, UnitShooters.KindOf(type, definition.Look)));

    private static void Build(SceneObject root, UnitLook look, UnitDefinition stats, bool player, Template? raises, ShotKind shot)
    {
        root.Tag = player ? Character.PlayerUnitTag : Character.EnemyUnitTag;
        // Comes first because later steps read its result: Top places the health bar, Trim goes to
        // the Character, and Bucket and ShieldObject decide whether those parts are added.
        var model = UnitModel.Build(root, look, player);
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = stats.Speed;
            a.StoppingDistance = stats.StoppingDistance;
            // Scales with speed, so fast and slow units need equally long to reach full pace:
            // speed 2 gives 8, speed 3 gives 12, and both take a quarter of a time unit.
            a.Acceleration = 4f * stats.Speed;
            a.Radius = 0.55f * look.Bulk;
        });
        var clips = root.AddComponent<ClipPlayer>(c =>
        {
            c.AddClip(UnitClips.Run);
            // A shooter gets the clip of its shot; when the shot has none, the null falls through
            // to the melee or mining clip.
            c.AddClip(ShotClips.For(shot) ?? StrikeClipOf(look, stats));
            c.AddClip(UnitClips.Rest);
            // Holds the tallest rider and the longest lance in any pose.
            c.CullRadius = 3f * MathF.Max(look.Height, look.Bulk);
        });
        UnitShooters.AddBody(root, look);
        AddHealth(root, model.Top);
        AddSelectionRing(root, look.Bulk);
        UnitEffects.AddDust(root, look.Bulk);

        // Stays null for a model without a bucket, and the Character is then given null.
        ResourceBucketVisuals? bucket = null;
        if (model.Bucket != null)
        {
            bucket = model.Bucket.SceneObject.AddComponent<ResourceBucketVisuals>(b =>
            {
                b._fill = model.BucketFill;
                // Empty and full differ only in height and vertical scale; the width stays 0.85,
                // so the fill rises without spreading.
                b._posEmpty = new Vector3(0f, -0.4f, 0f);
                b._posFull = new Vector3(0f, 0.1f, 0f);
                b._scaleEmpty = new Vector3(0.85f, 0.05f, 0.85f);
                b._scaleFull = new Vector3(0.85f, 0.75f, 0.85f);
            });
        }

        var miningSounds = stats.Role == UnitRole.GoldMiner ? UnitVoices.AddMiningSounds(root) : null;
        // Added after the agent, clips, bucket and mining sounds because it stores references to
        // them.
        var character = root.AddComponent<Character>(c =>
        {
            c.lives = stats.Lives;
            c.damage = stats.Damage;
            c.minAttackDistance = stats.MinAttackDistance;
            // The opposite side's castle: a player unit goes for the enemy's, an opponent unit for
            // the player's.
            c.attackCastleTag = player ? Castle.EnemyTag : Castle.PlayerTag;
            c.dieParticles = UnitEffects.DieParticles(look.Remains);
            c._goldCollector = stats.Role == UnitRole.GoldMiner;
            c.agent = agent;
            c._animation = clips;
            c._enemyMaterial = UnitMaterials.Trim(false);
            c._renderers = model.Trim;
            c._resourceBucket = bucket;
            c._goldMiningSounds = miningSounds;
            // May be UnitVoices.Silent, which is -1 and not a group index, for example for a
            // summoned unit.
            c._attackSoundsGroupA = UnitVoices.AttackGroupOf(stats.Role, look);
        });

        UnitShooters.Add(root, character, clips, look, shot);
        if (raises != null)
        {
            MakeWizard(root, character, look, raises);
        }

        if (model.ShieldObject is { } shield)
        {
            shield.AddComponent<ShieldTurnOff>(s => s._character = character);
            shield.AddComponent<PlasmaShieldMaterial>(s =>
            {
                s._character = character;
                s._renderers = [.. model.Shield];
                s._enemyMaterials = [UnitMaterials.Trim(false), UnitMaterials.Plain(ShieldRimOpponent)];
            });
        }
    }

    /// <summary>
    /// A pick alone does not make a miner: a unit of another role that carries one strikes with it.
    /// </summary>
    private static AnimationClip StrikeClipOf(UnitLook look, UnitDefinition stats) => look.Weapon switch
    {
        UnitWeapon.Pick when stats.Role == UnitRole.GoldMiner => UnitClips.Mine,
        _ => UnitClips.Strike,
    };

    private static void MakeWizard(SceneObject root, Character character, UnitLook look, Template raises)
    {
        var spawnEffect = UnitEffects.AddSpawnEffect(root, look.Glow ?? Color.White);
        var animator = root.AddComponent<AnimatorController>(a =>
        {
            a.AddState(UnitClips.Idle, UnitClips.Still);
            a.AddState(UnitClips.Spawning, UnitClips.Summon);
            // The same name serves as state and as flag: setting the flag to true leads from Idle
            // to Spawning, and clearing it leads back.
            a.AddTransition(UnitClips.Idle, UnitClips.Spawning, true, UnitClips.Spawning);
            a.AddTransition(UnitClips.Spawning, UnitClips.Spawning, false, UnitClips.Idle);
        });
        root.AddComponent<Presentation.WizardCall>();
        character.wizard = true;
        character.skeleton = raises;
        character.spawnEffect = spawnEffect;
        character._animator = animator;
    }

    // The health display is hidden when the unit starts; it carries the slider the unit sets to its lives.
    private static void AddHealth(SceneObject root, float top)
    {
        var health = new SceneObject(UnitChildNames.Health, root.Transform);
        // Measured from the model's top, so the bar clears units of any height: a top of 1.8 puts
        // it at 2.2.
        health.Transform.LocalPosition = new Vector3(0f, top + 0.4f, 0f);
        health.AddComponent<Canvas>(c =>
        {
            c.RenderMode = Platform.UI.RenderMode.WorldSpace;
            c.WorldSize = new Vector2(1.2f, 0.15f);
        });
        var bar = new SceneObject(UnitChildNames.Healthbar, health.Transform);
        bar.AddComponent<RectTransform>(r => r.Stretch());
        // Display only: the value is set by the unit, not dragged by the pointer.
        bar.AddComponent<Slider>(s => s.Interactable = false);
    }

    private static void AddSelectionRing(SceneObject root, float bulk)
    {
        var ring = new SceneObject(UnitChildNames.SelectedObject, root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        // Widens with bulk, as the agent's radius does: bulk 2 gives a ring scale of 3 and a
        // radius of 1.1.
        ring.Transform.LocalScale = new Vector3(1.5f * bulk, 0.02f, 1.5f * bulk);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveType.Cylinder;
            r.SharedMaterial = UnitMaterials.Glowing(RingColor);
            r.CastShadows = false;
        });
    }
}
