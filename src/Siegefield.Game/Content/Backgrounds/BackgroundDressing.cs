using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Content.Backgrounds;

/// <summary>
/// What keeps a background alive: the sun that slowly wanders round the field, the zone's light, fog and sky, drifting
/// cloud shadows, mist or smoke, and water that flows and glints or lava that creeps and glows. Every value is
/// quiet on purpose: the armies are what the player watches.
/// </summary>
public static class BackgroundDressing
{
    /// <summary>Degrees per second the sun wanders round the field: about two degrees a minute.</summary>
    public const float SunTurnSpeed = 0.03f;

    /// <summary>Units per second the clouds drift towards the opponent's side.</summary>
    public const float CloudDrift = 0.8f;

    // The drifting layer starts far on the player's side and is long enough to cover the field for about a quarter
    // of an hour of drifting.
    private const float CloudsFrom = -950f;
    private const float CloudsTo = 320f;

    /// <summary>The sun and the scene's light, fog and sky, for a row of the table.</summary>
    public static void AddLightAndSky(SceneObject root, BackgroundRow row, ThemeLook look)
    {
        // The light hangs from an upright pivot, so turning the pivot about its own up axis moves the sun round the
        // horizon at its height: it never sinks below the ground.
        var sun = new SceneObject("Sun", root.Transform);
        sun.AddComponent<SunControl>(s => s.sunRotationSpeed_y = SunTurnSpeed);
        var light = new SceneObject(AmbientLightSettings.DirectionalLightName, sun.Transform);
        var elevation = row.SunHeight * MathUtil.DegToRad;
        // The sun stands behind the camera and a little towards the opponent, so the faces the camera sees are lit and
        // both castles' fronts catch some of it.
        var travels = -Vector3.Normalize(new Vector3(0.2f * MathF.Cos(elevation), MathF.Sin(elevation), 0.95f * MathF.Cos(elevation)));
        light.Transform.LocalRotation = MathUtil.LookRotation(travels, Vector3.UnitY);
        light.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.CastShadows = true;
        });

        new SceneObject("Light settings", root.Transform).AddComponent<AmbientLightSettings>(a =>
        {
            a.backgroundColor = look.Sky;
            a.ambientLight = look.Ambient;
            a.ambientIntensity = look.AmbientIntensity;
            a.lightDirectionalColor = look.Sun;
            a.lightDirectionalIntensity = look.SunIntensity;
            a.useFog = true;
            a._fogMode = FogMode.Linear;
            a.fogColor = look.Fog;
            a.fogStart = look.FogStart;
            a.fogEnd = look.FogEnd;
            a._backgroundType = CameraClearMode.Skybox;
            a._skyboxMaterial = new SkyboxMaterial("Sky", Color.Lerp(look.Sky, Color.FromHex(0x1A2A50), 0.35f), look.Sky, look.Fog) { Exponent = 0.6f };
        });
    }

    /// <summary>
    /// A layer that drifts across the field: cloud shadows under the sunny skies of the meadows and the sands, low
    /// mist over the grey and the icy lands, smoke over the dark lands.
    /// </summary>
    public static void AddClouds(SceneObject root, BackgroundRow row, ThemeLook look)
    {
        var (color, height) = Drift(row.Theme);
        var mesh = MeshCache.Get($"Clouds/{row.Index}", m => Clouds(m, row, height));
        var clouds = new SceneObject("Clouds", root.Transform);
        clouds.AddComponent<CloudsControl>(c => c.cloudsMoveSpeed_x = CloudDrift);
        clouds.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Lit;
            r.Material = new Material("Clouds", color) { RenderMode = RenderMode.Transparent };
            r.CastShadows = false;
            r.ReceiveShadows = false;
        });
    }

    /// <summary>
    /// Lays water or lava of <paramref name="mesh"/> under <paramref name="parent"/>, with a material of its own (so
    /// that what makes it ripple or flow can change it) and dressed by <see cref="DressLiquid"/>.
    /// </summary>
    public static void AddLiquid(Transform parent, Mesh mesh, BackgroundRow row, ThemeLook look)
    {
        var material = new Material(look.LiquidGlows ? "Lava" : "Water", Color.White) { Unlit = look.LiquidGlows };
        var liquid = new SceneObject(look.LiquidGlows ? "Lava" : "Water", parent);
        liquid.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
        });
        DressLiquid(liquid, material, mesh, row, look);
    }

    /// <summary>Makes water flow and glint, or lava creep and glow, on the liquid's own object and material.</summary>
    public static void DressLiquid(SceneObject liquid, Material material, Mesh mesh, BackgroundRow row, ThemeLook look)
    {
        var river = row.Feature == BackgroundFeature.River;
        var lava = look.LiquidGlows;
        material.MainTexture = lava ? DressingTextures.Crust : DressingTextures.Ripples;
        material.MainTextureScale = river ? Vector2.One : new Vector2(0.4f, 0.4f);
        liquid.AddComponent<AnimatedUVs>(a =>
        {
            a._material = material;
            // A river runs along the field; a pool only stirs.
            a.uvAnimationRate = (river ? new Vector2(0.05f, 0.01f) : new Vector2(0.012f, 0.008f)) * (lava ? 0.35f : 1f);
        });

        var sheen = new SceneObject(lava ? "Lava glow" : "Water glints", liquid.Transform);
        sheen.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var sheenMaterial = new Material(sheen.Name, Color.White.WithAlpha(0f))
        {
            MainTexture = lava ? DressingTextures.Embers : DressingTextures.Glints,
            RenderMode = lava ? RenderMode.Additive : RenderMode.Transparent,
            Unlit = lava,
            EmissionColor = lava ? Color.Black : new Color(0.35f, 0.4f, 0.45f),
            // A pool's surface is a few large facets, each mapping the whole texture: fewer, broader crests there.
            MainTextureScale = river ? Vector2.One : new Vector2(0.4f, 0.4f),
        };
        sheen.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = sheenMaterial;
            r.CastShadows = false;
        });
        sheen.AddComponent<WaterFade>(w =>
        {
            w._material = sheenMaterial;
            w._speed = lava ? 0.4f : 0.3f;
        });
        sheen.AddComponent<AnimatedUVs>(a =>
        {
            a._material = sheenMaterial;
            a.uvAnimationRate = river ? new Vector2(0.03f, -0.02f) : new Vector2(-0.01f, 0.012f);
        });

        if (lava)
        {
            AddLavaLights(liquid, row);
        }
    }

    // Lava throws a flickering orange light on the ground and castles near it; the renderer lights with the four
    // nearest, so a few along a river are enough.
    private static void AddLavaLights(SceneObject liquid, BackgroundRow row)
    {
        ReadOnlySpan<Vector3> spots = row.Feature == BackgroundFeature.River
            ? [new(-140f, 4f, -34f), new(-20f, 4f, -34f), new(100f, 4f, -34f)]
            : [new(-30f, 4f, -44f)];
        foreach (var spot in spots)
        {
            var glow = new SceneObject("Lava light", liquid.Transform);
            glow.Transform.LocalPosition = spot;
            glow.AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = Color.FromHex(0xFF7A2A);
                l.Range = 40f;
            });
            glow.AddComponent<FireLightControl>(f =>
            {
                f.minIntensity = 0.6f;
                f.maxIntensity = 1.4f;
            });
        }
    }

    private static (Color Color, float Height) Drift(ZoneTheme theme) => theme switch
    {
        ZoneTheme.Greenlands => (new Color(0.05f, 0.12f, 0.1f, 0.2f), 0.12f),
        ZoneTheme.Sandlands => (new Color(0.25f, 0.1f, 0.05f, 0.2f), 0.12f),
        ZoneTheme.Bluelands => (new Color(0.95f, 0.98f, 1f, 0.16f), 1.2f),
        ZoneTheme.Darklands => (new Color(0.08f, 0.06f, 0.07f, 0.28f), 1.6f),
        _ => (new Color(0.85f, 0.87f, 0.9f, 0.14f), 1.2f),
    };

    private static void Clouds(LowPolyMesh m, BackgroundRow row, float height)
    {
        var random = new RandomSource((row.Seed * 31) + 7);
        // Two staggered rows, one over the field and one behind it, so a patch is nearly always in view.
        var back = false;
        for (var x = CloudsFrom; x < CloudsTo; x += random.Range(40f, 70f))
        {
            var z = back ? random.Range(-115f, -50f) : random.Range(-35f, 30f);
            var radius = random.Range(20f, 36f);
            m.Blob(new Vector3(x, height, z), new Vector3(radius, 0.05f, radius * random.Range(0.45f, 0.7f)), Color.White, (int)x, 0.25f);
            back = !back;
        }
    }
}
