using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Effects;
using Siegefield.Game.Presentation;
using Siegefield.Game.Units;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Game.Content.Sounds;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// What makes a unit a target and a shooter: the body collider every unit has (arrows stick in it, the selection
/// click finds it), and for the ranged types the shot stager with its spawner, projectile, flash and smoke.
/// </summary>
public static class UnitShooters
{
    /// <summary>Asset path of the arrow.</summary>
    public const string ArrowPath = "Game/Arrow";

    /// <summary>Asset path of the spat sludge.</summary>
    public const string SludgePath = "Game/Sludge";

    private static readonly Color Shaft = Color.FromHex(0x8A6238);
    private static readonly Color Tip = Color.FromHex(0x9AA3AD);
    private static readonly Color Feather = Color.FromHex(0xF2EEE4);
    private static readonly Color SludgeGlow = Color.FromHex(0x7DFF3A);
    private static readonly Color RifleFlash = Color.FromHex(0xFFD27A);
    private static readonly Color LaserFlash = Color.FromHex(0x6AF2FF);
    private static readonly Color Smoke = Color.FromHex(0x9A9A9A, 0.55f);

    private static readonly Lazy<Template> ArrowTemplate = new(() => new Template("Arrow", BuildArrow));
    private static readonly Lazy<Template> SludgeTemplate = new(() => new Template("Sludge", BuildSludge));
    private static readonly Lazy<Template> SludgeSplash = new(() => new Template("Sludge splash", BuildSplash));

    /// <summary>The arrow template.</summary>
    public static Template Arrow => ArrowTemplate.Value;

    /// <summary>The sludge template.</summary>
    public static Template Sludge => SludgeTemplate.Value;

    /// <summary>Registers the projectiles.</summary>
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(ArrowPath, Arrow);
        assets.Register(SludgePath, Sludge);
    }

    /// <summary>What a unit type shoots; the skeleton (no type) and the melee types shoot nothing.</summary>
    public static ShotKind KindOf(UnitTypes? type, UnitLook look) => type switch
    {
        _ when look.Weapon == UnitWeapon.Bow => ShotKind.Arrow,
        UnitTypes.RadiumZombie => ShotKind.Sludge,
        UnitTypes.Bot => ShotKind.Rifle,
        UnitTypes.BotAlien => ShotKind.Laser,
        _ => ShotKind.None,
    };

    /// <summary>The unit's body: an upright capsule on the units' layer, about as tall and wide as the model.</summary>
    public static void AddBody(SceneObject root, UnitLook look)
    {
        var height = look.Frame switch
        {
            UnitFrame.Rider => 2.6f,
            UnitFrame.Beast or UnitFrame.Swimmer => 1.6f,
            _ => 2.3f,
        } * look.Height;
        var radius = 0.5f * look.Bulk * (look.Frame is UnitFrame.Beast or UnitFrame.Swimmer or UnitFrame.Rider ? 1.4f : 1f);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = MathF.Max(height, 2f * radius);
            c.Center = new Vector3(0f, 0.5f * height, 0f);
            c.Layer = UnitLayers.Units;
        });
    }

    /// <summary>Makes the unit a shooter of <paramref name="kind"/>: its shot stager, the event receiver on the
    /// clip player's object, the spawner, and the flash and smoke of firearms.</summary>
    public static void Add(SceneObject root, Character character, ClipPlayer clips, UnitLook look, ShotKind kind)
    {
        if (kind == ShotKind.None)
        {
            return;
        }

        var firearm = kind is ShotKind.Rifle or ShotKind.Laser;
        var spawner = new SceneObject("Arrow spawner", root.Transform);
        spawner.Transform.LocalPosition = firearm
            ? new Vector3(0.45f * look.Bulk, 1.45f * look.Height, 0.9f * look.Bulk)
            : new Vector3(0f, 1.45f * look.Height, 0.6f * look.Bulk);
        var shooter = root.AddComponent<archer>(a =>
        {
            a.arrow = kind switch
            {
                ShotKind.Arrow => Arrow,
                ShotKind.Sludge => Sludge,
                _ => null,
            };
            a.arrowSpawner = spawner.Transform;
            a._animation = clips;
            a._character = character;
        });
        root.AddComponent<ArcherShootArrowAnimEvent>(e => e._archer = shooter);
        if (!firearm)
        {
            return;
        }

        var smoke = new SceneObject("Shot smoke", spawner.Transform).AddComponent<ParticleEffect>(p =>
        {
            p.EmissionRate = 6f;
            p.MaxParticles = 8;
            p.StartLifetime = new FloatRange(0.4f, 0.8f);
            p.StartSpeed = new FloatRange(0.4f, 1.2f);
            p.StartSize = new FloatRange(0.3f, 0.5f);
            p.StartColor = kind == ShotKind.Laser ? LaserFlash.WithAlpha(0.4f) : Smoke;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.15f;
            p.GravityModifier = -0.1f;
            p.SimulationSpace = ParticleSpace.World;
            p.SizeOverLifetimeEnd = 2f;
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.PlayOnAwake = false;
        });
        shooter._particles = [smoke];

        var flash = new SceneObject("Muzzle flash", spawner.Transform);
        flash.AddComponent<ParticleEffect>(p =>
        {
            OneShotBurst.Configure(p, 0.1f, 10, 12, new FloatRange(0.06f, 0.14f), new FloatRange(2f, 6f), new FloatRange(0.25f, 0.5f), kind == ShotKind.Laser ? LaserFlash : RifleFlash);
            p.Shape = EmitterShape.Cone;
            p.ShapeAngle = 15f;
            p.ShapeRadius = 0.05f;
            p.SizeOverLifetimeEnd = 0.2f;
            p.PlayOnAwake = false;
        });
        shooter._muzzleFlash = flash;
        if (kind == ShotKind.Rifle)
        {
            // The rifle's clip calls this at each shot.
            root.AddComponent<PlayRifleSound>();
        }
        else
        {
            // The flash goes out shortly after each shot, so the next shot lights it again, and its zap sounds.
            flash.AddComponent<DeactivateAfterTime>(d => d._deactivateTime = 0.15f);
            flash.AddComponent<PlayLazerRifleSound>();
            AddHum(spawner, smoke);
        }
    }

    // A hum that swells while the laser fires and dies away when it stops, following the smoke's emission.
    private static void AddHum(SceneObject spawner, ParticleEffect emitter)
    {
        var hum = new SceneObject("Laser hum", spawner.Transform);
        var source = hum.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundClips.Get(SoundLibrary.Laser(0));
            a.Loop = true;
            a.Pitch = 0.5f;
            a.SpatialBlend = 1f;
            a.PlayOnAwake = true;
        });
        hum.AddComponent<SoundsWhenParticlesEmitting>(s =>
        {
            s._particleSystem = emitter;
            s._audioSource = source;
            s._maxVolume = 0.25f;
        });
    }

    private static void BuildArrow(SceneObject root)
    {
        // Drawn larger than life: a trained unit stands four units tall, and the battle camera is far off.
        Part(root, "Shaft", PrimitiveType.Box, new Vector3(0f, 0f, 0f), new Vector3(0.16f, 0.16f, 2.6f), UnitMaterials.Plain(Shaft));
        Part(root, "Tip", PrimitiveType.Cone, new Vector3(0f, 0f, 1.4f), new Vector3(0.32f, 0.45f, 0.32f), UnitMaterials.Plain(Tip)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(root, "Fletching", PrimitiveType.Box, new Vector3(0f, 0f, -1.15f), new Vector3(0.5f, 0.06f, 0.5f), UnitMaterials.Glowing(Feather));
        Part(root, "Fletching across", PrimitiveType.Box, new Vector3(0f, 0f, -1.15f), new Vector3(0.06f, 0.5f, 0.5f), UnitMaterials.Glowing(Feather));
        AddFlight(root, radius: 0.3f, new Vector3(0f, 0f, 1.2f));
        root.AddComponent<Arrow>();
    }

    private static void BuildSludge(SceneObject root)
    {
        Part(root, "Blob", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), UnitMaterials.Glowing(SludgeGlow));
        AddFlight(root, radius: 0.3f, Vector3.Zero);
        root.AddComponent<Arrow>(a =>
        {
            a._destroyOnEnemyCollision = true;
            a._hitFx = SludgeSplash.Value;
        });
    }

    private static void AddFlight(SceneObject root, float radius, Vector3 centre)
    {
        root.AddComponent<Rigidbody>(b => b.Mass = 1f);
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius;
            c.Center = centre;
        });
    }

    private static void BuildSplash(SceneObject root)
    {
        root.AddComponent<ParticleEffect>(p =>
        {
            OneShotBurst.Configure(p, 0.3f, 14, 16, new FloatRange(0.3f, 0.6f), new FloatRange(2f, 5f), new FloatRange(0.15f, 0.35f), SludgeGlow);
            p.GravityModifier = 1.2f;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.2f;
            p.PlayOnAwake = false;
        });
        root.AddComponent<PooledEffect>(d => d.lifetime = 0.6f);
    }

    private static SceneObject Part(SceneObject root, string name, PrimitiveType shape, Vector3 at, Vector3 size, Material material)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = shape;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
        return part;
    }
}
