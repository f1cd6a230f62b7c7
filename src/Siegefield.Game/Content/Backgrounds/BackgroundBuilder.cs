using System.Numerics;
using Siegefield.Game.Content.Backgrounds.Scenery;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Units;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Content.Backgrounds;

/// <summary>
/// Makes the background templates from the table: the "Battle ground" with its collider and the field's worn
/// strip, the zone's props scattered outside the strip, the row's landmark (a river, a pool, hills), the marker
/// where the gold field goes, and the dressing that keeps it alive (<see cref="BackgroundDressing"/>).
/// </summary>
public static class BackgroundBuilder
{
    /// <summary>Name of the marker between the castles around which the gold is laid.</summary>
    public const string GoldFieldName = "Gold field";

    private const float GroundHalfLength = 220f;
    private const float GroundHalfDepth = 140f;
    private const float RiverZ = -40f;
    private const float StripOverlap = 0.5f;
    private static readonly Vector3 PoolCentre = new(-30f, 0f, -52f);

    /// <summary>The template of a table row; its models are built the first time it is copied into a scene.</summary>
    public static Template TemplateFor(BackgroundRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var look = Palette.For(row.Theme);
        // Only the battle's own background is ever built: the game starts without building the others.
        var models = new Lazy<Models>(() => ModelsFor(row, look));
        return new Template($"Background{row.Index}", root => Build(root, row, look, models.Value));
    }

    private static Models ModelsFor(BackgroundRow row, ThemeLook look)
    {
        var style = SceneryStyle.For(row.Theme);
        var ground = MeshCache.Get($"Ground/{row.Index}", m => Ground(m, row, look));
        var liquid = row.Feature is BackgroundFeature.River or BackgroundFeature.Pool
            ? MeshCache.Get($"Liquid/{row.Index}", m => Liquid(m, row, look))
            : null;
        var props = Scatter(row, style);
        var meshes = new ModelMeshes[style.Kinds.Count * SceneryStyle.Variants];
        for (var index = 0; index < style.Kinds.Count; index++)
        {
            for (var variant = 0; variant < SceneryStyle.Variants; variant++)
            {
                var (kind, v) = (style.Kinds[index], variant);
                meshes[(index * SceneryStyle.Variants) + variant] = MeshCache.Get($"Prop/{row.Theme}/{kind}/{variant}", m => style.Prop(m, kind, v, look));
            }
        }

        return new Models(ground, liquid, props, meshes);
    }

    private static void Build(SceneObject root, BackgroundRow row, ThemeLook look, Models models)
    {
        var (ground, liquid, props, meshes) = models;
        var field = new SceneObject(Battleground.GroundTag, root.Transform) { Tag = Battleground.GroundTag };
        ModelBuilder.Merged(field, ground);
        field.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, -0.5f, 0f);
            c.Size = new Vector3(GroundHalfLength * 2f, 1f, GroundHalfDepth * 2f);
        });
        field.AddComponent<Battleground>();
        // The plain under the strip and the patches is one unbroken sheet: the sky need not be painted behind it.
        field.AddComponent<FloorCover>(c => c.HalfSize = new Vector2(GroundHalfLength, GroundHalfDepth));

        if (liquid != null)
        {
            BackgroundDressing.AddLiquid(root.Transform, liquid.Lit, row, look);
        }

        var scenery = new SceneObject("Scenery", root.Transform);
        foreach (var prop in props)
        {
            var item = new SceneObject("Prop", scenery.Transform);
            item.Transform.LocalPosition = prop.Position;
            item.Transform.LocalRotation = MathUtil.Yaw(prop.Yaw);
            item.Transform.LocalScale = new Vector3(prop.Scale);
            ModelBuilder.Merged(item, meshes[prop.Mesh]);
        }

        var gold = new SceneObject(GoldFieldName, root.Transform);
        gold.Transform.LocalPosition = BattlefieldLayout.GoldField;
        gold.AddComponent<GoldField>();

        BackgroundDressing.AddClouds(root, row, look);
        BackgroundDressing.AddLightAndSky(root, row, look);
    }

    private static void Ground(LowPolyMesh m, BackgroundRow row, ThemeLook look)
    {
        // The strip the armies have worn into the ground, and scattered patches to break up the plain. The plain
        // leaves a hole under the strip, a little smaller than it so no sliver opens at its edges: under software
        // rendering a pixel drawn twice costs twice.
        var strip = new Vector2(BattlefieldLayout.StripHalfLength + 6f, BattlefieldLayout.StripHalfDepth + 1f);
        PlainAround(m, new Vector2(GroundHalfLength, GroundHalfDepth), strip - new Vector2(StripOverlap), 16f, look.Ground);
        m.Ground(Vector2.Zero, strip * 2f, 0.02f, 12f, Color.Lerp(look.Ground, look.GroundAccent, 0.4f));
        var random = new RandomSource(row.Seed * 7919);
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(random.Range(-180f, 180f), 0.02f, random.Range(-110f, 40f));
            var radius = random.Range(3f, 11f);
            var shade = random.Value < 0.5f ? Color.Lerp(look.Ground, look.GroundAccent, 0.5f) : look.Ground.Scale(0.96f);
            m.Blob(at, new Vector3(radius, 0.05f, radius * random.Range(0.5f, 1f)), shade, i, 0.2f);
        }

        switch (row.Feature)
        {
            case BackgroundFeature.River:
                for (var i = 0; i < 16; i++)
                {
                    var x = -200f + (i * 26f) + random.Range(-6f, 6f);
                    var side = i % 2 == 0 ? -5.5f : 5.5f;
                    m.Blob(new Vector3(x, 0.3f, RiverZ + side), new Vector3(random.Range(1.5f, 3f), 0.8f, 1.4f), look.Rock, 200 + i, 0.3f);
                }

                break;
            case BackgroundFeature.Pool:
                m.Blob(PoolCentre + new Vector3(0f, 0.02f, 0f), new Vector3(18f, 0.06f, 10.5f), look.Rock, 301, 0.12f);
                break;
            case BackgroundFeature.Hills:
                for (var i = 0; i < 9; i++)
                {
                    var x = -200f + (i * 50f) + random.Range(-10f, 10f);
                    var height = random.Range(10f, 26f);
                    m.Blob(new Vector3(x, 0f, random.Range(-150f, -125f)), new Vector3(random.Range(26f, 40f), height, 18f), Color.Lerp(look.Ground, look.Rock, 0.4f), 400 + i, 0.2f);
                }

                break;
        }
    }

    // A level plain of half size outer at height 0 around the origin, without the hole of half size inner: the
    // bands before and behind the hole run the plain's whole length, the pieces beside it fill the rest.
    private static void PlainAround(LowPolyMesh m, Vector2 outer, Vector2 inner, float tile, Color color)
    {
        var band = outer.Y - inner.Y;
        m.Ground(new Vector2(0f, -outer.Y + (band * 0.5f)), new Vector2(outer.X * 2f, band), 0f, tile, color);
        m.Ground(new Vector2(0f, outer.Y - (band * 0.5f)), new Vector2(outer.X * 2f, band), 0f, tile, color);
        var side = outer.X - inner.X;
        m.Ground(new Vector2(-outer.X + (side * 0.5f), 0f), new Vector2(side, inner.Y * 2f), 0f, tile, color);
        m.Ground(new Vector2(outer.X - (side * 0.5f), 0f), new Vector2(side, inner.Y * 2f), 0f, tile, color);
    }

    private static void Liquid(LowPolyMesh m, BackgroundRow row, ThemeLook look)
    {
        if (row.Feature == BackgroundFeature.River)
        {
            m.Ground(new Vector2(0f, RiverZ), new Vector2(GroundHalfLength * 2f, 9f), 0.05f, 12f, look.Liquid);
        }
        else
        {
            // Only the pool gets here, since TemplateFor asks for liquid just for rivers and
            // pools. Another liquid feature would need its own branch.
            m.Blob(PoolCentre + new Vector3(0f, 0.05f, 0f), new Vector3(16f, 0.08f, 9f), look.Liquid, 300, 0.12f);
        }
    }

    private static List<PropPlacement> Scatter(BackgroundRow row, SceneryStyle style)
    {
        var random = new RandomSource(row.Seed);
        var placed = new List<PropPlacement>(row.Props);
        var total = 0f;
        foreach (var kind in style.Kinds)
        {
            total += style.Weight(kind);
        }

        var attempts = 0;
        while (placed.Count < row.Props && attempts++ < row.Props * 20)
        {
            var region = random.Value;
            var front = region > 0.82f;
            Vector3 at;
            if (region < 0.66f)
            {
                at = new Vector3(random.Range(-170f, 170f), 0f, random.Range(-80f, -26f));
            }
            else if (!front)
            {
                at = new Vector3((random.Value < 0.5f ? -1f : 1f) * random.Range(92f, 170f), 0f, random.Range(-24f, 24f));
            }
            else
            {
                at = new Vector3(random.Range(-150f, 150f), 0f, random.Range(27f, 42f));
            }

            var kind = PickKind(style, random.Value * total);
            if ((front && !style.IsLow(style.Kinds[kind])) || Blocked(row, at, placed))
            {
                continue;
            }

            placed.Add(new PropPlacement(at, random.Range(0f, 360f), random.Range(0.8f, 1.4f), (kind * SceneryStyle.Variants) + random.Range(0, SceneryStyle.Variants)));
        }

        return placed;
    }

    /// <summary>The place in the style's kinds that a weighted pick falls on.</summary>
    private static int PickKind(SceneryStyle style, float pick)
    {
        for (var k = 0; k < style.Kinds.Count; k++)
        {
            pick -= style.Weight(style.Kinds[k]);
            if (pick <= 0f)
            {
                return k;
            }
        }

        return style.Kinds.Count - 1;
    }

    private static bool Blocked(BackgroundRow row, Vector3 at, List<PropPlacement> placed)
    {
        if (row.Feature == BackgroundFeature.River && MathF.Abs(at.Z - RiverZ) < 8f)
        {
            return true;
        }

        if (row.Feature == BackgroundFeature.Pool && Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(PoolCentre.X, PoolCentre.Z)) < 20f)
        {
            return true;
        }

        foreach (var other in placed)
        {
            // 36 is 6 squared: centres stay at least 6 apart, whatever the props' scale.
            if (Vector3.DistanceSquared(other.Position, at) < 36f)
            {
                return true;
            }
        }

        return false;
    }

    private sealed record Models(ModelMeshes Ground, ModelMeshes? Liquid, List<PropPlacement> Props, ModelMeshes[] Meshes);
}
