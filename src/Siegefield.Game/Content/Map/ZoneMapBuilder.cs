using System.Numerics;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Content.Backgrounds.Scenery;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Map;

/// <summary>
/// Makes the zones' map templates: the zone's ground and water in the colours of its battles, a road from the player's
/// castle through every location, the zone's own scenery around it, a small opponent castle behind every site, and a
/// world-space canvas lying on the ground with one <see cref="LocationButton"/> per location.
/// </summary>
public static class ZoneMapBuilder
{
    /// <summary>Canvas pixels per world unit of the buttons' canvas.</summary>
    public const float PixelsPerUnit = 10f;

    /// <summary>Half the size of the drawn ground; the camera never sees past it.</summary>
    public static readonly Vector2 GroundHalfSize = new(150f, 110f);

    /// <summary>Half the size of the buttons' canvas, centred on the map.</summary>
    public static readonly Vector2 CanvasHalfSize = new(110f, 75f);

    /// <summary>The map's dark buttons light up under the pointer (the default tints only darken, which a dark button
    /// hardly shows) and darken when pressed.</summary>
    public static readonly ColorBlock ButtonTints = ColorBlock.Default with
    {
        Highlighted = new Color(1.5f, 1.5f, 1.5f),
        Pressed = new Color(0.75f, 0.75f, 0.75f),
        Selected = Color.White,
    };

    /// <summary>Side of a location button in canvas pixels.</summary>
    public const float ButtonSize = 118f;

    private const float RiverHalfWidth = 4.5f;
    private static readonly Vector2 LakeRadii = new(17f, 10f);

    // A lake is three overlapping lumps, so its shore is not one even oval.
    private static readonly Vector3[] LakeLobes = [Vector3.Zero, new(-LakeRadii.X * 0.55f, 0f, LakeRadii.Y * 0.35f), new(LakeRadii.X * 0.5f, 0f, -LakeRadii.Y * 0.3f)];
    private static readonly float[] LakeSizes = [1f, 0.62f, 0.58f];

    /// <summary>Registers the map of every zone under its asset path.</summary>
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var row in ZoneMapTable.Rows)
        {
            assets.Register(ZoneMapTable.Path(row.Zone), TemplateFor(row));
        }
    }

    /// <summary>The template of a zone's map.</summary>
    public static Template TemplateFor(ZoneMapRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var look = Palette.For(row.Theme);
        return new Template($"MapZone{row.Zone}", root => Build(root, row, look));
    }

    /// <summary>Where a point of the map's ground (x, z) lies on the buttons' canvas, in canvas pixels.</summary>
    public static Vector2 CanvasPoint(Vector2 ground) => (ground + CanvasHalfSize) * PixelsPerUnit;

    private static void Build(SceneObject root, ZoneMapRow row, ThemeLook look)
    {
        var land = new SceneObject("Land", root.Transform);
        ModelBuilder.Merged(land, MeshCache.Get($"MapZone/{row.Zone}/Land", m => Land(m, row, look)));
        Scenery(new SceneObject("Scenery", root.Transform), row, look);

        // Dressed like the zone's battlefields: water that flows (or lava that creeps), the drifting cloud shadows, mist
        // or smoke, and the same light, with the fog pushed back since the camera looks from further away. The row's
        // index keeps the map's cached meshes apart from every battlefield's.
        var dressing = new BackgroundRow(-1 - row.Zone, row.Theme, row.Seed, 0, row.Feature == ZoneMapFeature.River ? BackgroundFeature.River : BackgroundFeature.Pool, 52f);
        var liquid = MeshCache.Get($"MapZone/{row.Zone}/Water", m => Liquid(m, row, look));
        BackgroundDressing.AddLiquid(root.Transform, liquid.Lit, dressing, look);
        BackgroundDressing.AddClouds(root, dressing, look);
        var sky = look with { FogStart = 170f, FogEnd = 420f };
        BackgroundDressing.AddLightAndSky(root, dressing, sky);

        var canvasObject = new SceneObject("Zone canvas", root.Transform);
        // Lying on the ground, face up, its top edge on the far side of the map.
        canvasObject.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        canvasObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var canvas = canvasObject.AddComponent<Canvas>(c =>
        {
            c.RenderMode = Platform.UI.RenderMode.WorldSpace;
            c.WorldSize = CanvasHalfSize * 2f * PixelsPerUnit;
            c.PixelsPerUnit = PixelsPerUnit;
            c.SortOrder = 0;
        });
        canvasObject.AddComponent<RectTransform>();
        var buttons = new SceneObject("Buttons", canvasObject.Transform);
        buttons.AddComponent<RectTransform>(r => r.Stretch());
        var list = buttons.AddComponent<MapZoneButtons>();
        for (var i = 0; i < row.Sites.Length; i++)
        {
            list._locationButtons.Add(AddButton(buttons, row.Zone, i, row.Sites[i]));
        }

        root.AddComponent<MapZoneUI>(z =>
        {
            z._canvas = canvas;
            z._buttons = buttons;
        });
    }

    /// <summary>The name of a location's button on its zone's map.</summary>
    public static string ButtonName(int zone, int location) => $"Location {zone}_{location}";

    private static LocationButton AddButton(SceneObject parent, int zone, int location, Vector2 site)
    {
        var node = new SceneObject(ButtonName(zone, location), parent.Transform);
        node.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = CanvasPoint(site);
            r.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        });
        var frame = Panel(node, new Color(0.08f, 0.10f, 0.14f, 0.92f), 22f);
        var picture = new SceneObject("Picture", node.Transform);
        picture.AddComponent<RectTransform>(r => r.Stretch(7f));
        var image = picture.AddComponent<Image>(i =>
        {
            i.Sprite = LocationPictures.For(zone, location);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        var badge = new SceneObject("Number", node.Transform);
        badge.AddComponent<RectTransform>(r => r.Place(BottomRight, new Vector2(10f, 10f), new Vector2(44f, 44f)));
        Panel(badge, Palette.OpponentRoof, 22f, catchesPointer: false);
        FillLabel("Label", badge, (location + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, bold: true);

        var button = node.AddComponent<LocationButton>(b =>
        {
            b._zoneIndex = zone;
            b._locationIndex = location;
            b._squareImage = image;
        });
        node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = frame;
            b.Colors = ButtonTints;
            b.OnClick.AddListener(button.OnPress);
        });
        return button;
    }

    private static void Land(LowPolyMesh m, ZoneMapRow row, ThemeLook look)
    {
        var random = new RandomSource(row.Seed * 7919);
        m.Ground(Vector2.Zero, GroundHalfSize * 2f, 0f, 12f, look.Ground);
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(random.Range(-140f, 140f), 0.03f, random.Range(-100f, 80f));
            var radius = random.Range(4f, 12f);
            var shade = random.Value < 0.5f ? Color.Lerp(look.Ground, look.GroundAccent, 0.6f) : look.Ground.Scale(0.94f);
            m.Blob(at, new Vector3(radius, 0.05f, radius * random.Range(0.5f, 1f)), shade, i, 0.2f);
        }

        // Hills close the far side, so the map ends in a skyline of its own land.
        for (var i = 0; i < 12; i++)
        {
            var x = -150f + (i * 27f) + random.Range(-6f, 6f);
            m.Blob(new Vector3(x, 0f, random.Range(-100f, -82f)), new Vector3(random.Range(18f, 28f), random.Range(9f, 20f), 14f),
                Color.Lerp(look.Ground, look.Rock, 0.45f), 500 + i, 0.22f);
        }

        Water(m, row, look);
        Road(m, row, look, random);
        foreach (var site in row.Sites)
        {
            // A trodden clearing under every location.
            m.Blob(new Vector3(site.X, 0.1f, site.Y), new Vector3(7.5f, 0.12f, 6.5f), Color.Lerp(look.GroundAccent, look.Rock, 0.35f), (int)(site.X * 13f), 0.15f);
            OpponentKeep(m, site, look);
        }

        HomeCastle(m, row.Home, look);
    }

    private static void Water(LowPolyMesh m, ZoneMapRow row, ThemeLook look)
    {
        var bank = Color.Lerp(look.Rock, look.Ground, 0.3f);
        if (row.Feature == ZoneMapFeature.Lake)
        {
            var centre = row.Water[0];
            for (var i = 0; i < LakeLobes.Length; i++)
            {
                var at = new Vector3(centre.X, 0f, centre.Y) + LakeLobes[i];
                m.Blob(at + new Vector3(0f, 0.05f, 0f), new Vector3((LakeRadii.X * LakeSizes[i]) + 2f, 0.1f, (LakeRadii.Y * LakeSizes[i]) + 2f), bank, 301 + i, 0.12f);
            }

            return;
        }

        foreach (var (point, i) in Along(row.Water, 2.5f).Select((p, i) => (p, i)))
        {
            m.Blob(new Vector3(point.X, 0.05f, point.Y), new Vector3(RiverHalfWidth + 1.6f, 0.1f, RiverHalfWidth + 1.6f), bank, 700 + i, 0.1f);
        }

    }

    /// <summary>The water (or lava) itself, a mesh of its own so that its material can flow.</summary>
    private static void Liquid(LowPolyMesh m, ZoneMapRow row, ThemeLook look)
    {
        if (row.Feature == ZoneMapFeature.Lake)
        {
            var centre = new Vector3(row.Water[0].X, 0.12f, row.Water[0].Y);
            for (var i = 0; i < LakeLobes.Length; i++)
            {
                m.Blob(centre + LakeLobes[i], new Vector3(LakeRadii.X * LakeSizes[i], 0.1f, LakeRadii.Y * LakeSizes[i]), look.Liquid, 310 + i, 0.12f);
            }

            return;
        }

        foreach (var (point, i) in Along(row.Water, 2.5f).Select((p, i) => (p, i)))
        {
            m.Blob(new Vector3(point.X, 0.12f, point.Y), new Vector3(RiverHalfWidth, 0.1f, RiverHalfWidth), look.Liquid, 800 + i, 0.1f);
        }
    }

    private static void Road(LowPolyMesh m, ZoneMapRow row, ThemeLook look, RandomSource random)
    {
        var road = Color.Lerp(look.GroundAccent, Color.FromHex(0xB9A27A), 0.35f);
        var edge = Color.Lerp(road, look.Rock, 0.5f);
        var points = RoadPoints(row);
        var i = 0;
        foreach (var p in points)
        {
            m.Blob(new Vector3(p.X, 0.16f, p.Y), new Vector3(2.3f, 0.08f, 2.3f), road, 900 + i, 0.12f);
            if (i % 5 == 0)
            {
                var side = random.Value < 0.5f ? -3.4f : 3.4f;
                m.Blob(new Vector3(p.X + random.Range(-1f, 1f), 0.2f, p.Y + side), new Vector3(0.6f, 0.4f, 0.5f), edge, 1900 + i, 0.3f);
            }

            i++;
        }
    }

    /// <summary>Points along the road, a couple of units apart: from the player's castle through every site in order,
    /// each stretch bowed a little to one side.</summary>
    public static List<Vector2> RoadPoints(ZoneMapRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var stops = new List<Vector2> { row.Home };
        stops.AddRange(row.Sites);
        var points = new List<Vector2>();
        for (var s = 0; s + 1 < stops.Count; s++)
        {
            var a = stops[s];
            var b = stops[s + 1];
            var normal = Vector2.Normalize(new Vector2(-(b.Y - a.Y), b.X - a.X));
            var control = ((a + b) * 0.5f) + (normal * (s % 2 == 0 ? 5f : -5f));
            var steps = Math.Max(4, (int)(Vector2.Distance(a, b) / 2f));
            for (var k = 0; k < steps; k++)
            {
                var t = k / (float)steps;
                var u = 1f - t;
                points.Add((u * u * a) + (2f * u * t * control) + (t * t * b));
            }
        }

        points.Add(stops[^1]);
        return points;
    }

    private static void OpponentKeep(LowPolyMesh m, Vector2 site, ThemeLook look)
    {
        // Behind the button (further from the viewer), so it rises above it on screen.
        var at = new Vector3(site.X, 0f, site.Y - 8.5f);
        m.Block(at + new Vector3(0f, 0f, 0f), new Vector2(7f, 3f), new Vector2(7f, 3f), 2.6f, look.StoneDark);
        m.Prism(at + new Vector3(-3.6f, 0f, 0f), 1.3f, 1.2f, 4.6f, 6, look.Stone);
        m.Prism(at + new Vector3(3.6f, 0f, 0f), 1.3f, 1.2f, 4.6f, 6, look.Stone);
        m.Prism(at + new Vector3(-3.6f, 4.6f, 0f), 1.6f, 0f, 2.4f, 6, Palette.OpponentRoof);
        m.Prism(at + new Vector3(3.6f, 4.6f, 0f), 1.6f, 0f, 2.4f, 6, Palette.OpponentRoof);
        m.Block(at + new Vector3(0f, 0f, -1f), new Vector2(3.4f, 3f), new Vector2(3.4f, 3f), 5.6f, look.Stone);
        m.Gable(at + new Vector3(0f, 5.6f, -1f), new Vector2(3.8f, 3.4f), 2f, Palette.OpponentTrim);
    }

    private static void HomeCastle(LowPolyMesh m, Vector2 home, ThemeLook look)
    {
        var at = new Vector3(home.X, 0f, home.Y);
        m.Blob(at + new Vector3(0f, 0.1f, 0f), new Vector3(9f, 0.15f, 8f), Color.Lerp(look.GroundAccent, look.Rock, 0.3f), 77, 0.15f);
        m.Block(at, new Vector2(9f, 6f), new Vector2(9f, 6f), 3.2f, look.Stone.Scale(0.92f));
        foreach (var corner in new[] { new Vector2(-4.5f, -3f), new Vector2(4.5f, -3f), new Vector2(-4.5f, 3f), new Vector2(4.5f, 3f) })
        {
            var c = at + new Vector3(corner.X, 0f, corner.Y);
            m.Prism(c, 1.4f, 1.3f, 5.4f, 6, look.Stone);
            m.Prism(c + new Vector3(0f, 5.4f, 0f), 1.8f, 0f, 2.6f, 6, Palette.PlayerRoof);
        }

        m.Block(at + new Vector3(0f, 0f, -0.5f), new Vector2(4f, 3.5f), new Vector2(4f, 3.5f), 7f, look.Stone);
        m.Gable(at + new Vector3(0f, 7f, -0.5f), new Vector2(4.4f, 4f), 2.4f, Palette.PlayerTrim);
        m.Box(at + new Vector3(0f, 10.6f, -0.5f), new Vector3(0.2f, 2.4f, 0.2f), Color.FromHex(0x3A3028));
        m.Box(at + new Vector3(0.9f, 11.3f, -0.5f), new Vector3(1.6f, 0.9f, 0.1f), Palette.PlayerTrim);
    }

    private static void Scenery(SceneObject parent, ZoneMapRow row, ThemeLook look)
    {
        // The same props as the zone's battlefields, smaller: the map shows the land from further off.
        var style = SceneryStyle.For(row.Theme);
        var random = new RandomSource(row.Seed);
        var road = RoadPoints(row);
        var placed = new List<Vector2>();
        var attempts = 0;
        while (placed.Count < row.Props && attempts++ < row.Props * 30)
        {
            var at = new Vector2(random.Range(-125f, 125f), random.Range(-80f, 70f));
            var kind = style.Kinds[random.Range(0, style.Kinds.Count)];
            var variant = random.Range(0, SceneryStyle.Variants);
            var yaw = random.Range(0f, 360f);
            var scale = random.Range(0.8f, 1.25f);
            if (!IsClear(row, road, placed, at))
            {
                continue;
            }

            placed.Add(at);
            var (k, v) = (kind, variant);
            var prop = new SceneObject("Prop", parent.Transform);
            prop.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
            prop.Transform.LocalRotation = MathUtil.Yaw(yaw);
            prop.Transform.LocalScale = new Vector3(scale);
            ModelBuilder.Merged(prop, MeshCache.Get($"Prop/{row.Theme}/{k}/{v}", m => style.Prop(m, k, v, look)));
        }
    }

    private static bool IsClear(ZoneMapRow row, List<Vector2> road, List<Vector2> placed, Vector2 at)
    {
        foreach (var site in row.Sites)
        {
            // The clearing and the keep behind it.
            if (Vector2.Distance(at, site) < 10f || Vector2.Distance(at, site - new Vector2(0f, 8.5f)) < 8f)
            {
                return false;
            }
        }

        if (Vector2.Distance(at, row.Home) < 13f)
        {
            return false;
        }

        foreach (var p in road)
        {
            if (Vector2.DistanceSquared(at, p) < 5.5f * 5.5f)
            {
                return false;
            }
        }

        foreach (var p in placed)
        {
            if (Vector2.DistanceSquared(at, p) < 4.5f * 4.5f)
            {
                return false;
            }
        }

        if (row.Feature == ZoneMapFeature.Lake)
        {
            var d = (at - row.Water[0]) / (LakeRadii + new Vector2(4f));
            return d.LengthSquared() > 1f;
        }

        foreach (var p in Along(row.Water, 2.5f))
        {
            if (Vector2.DistanceSquared(at, p) < (RiverHalfWidth + 4f) * (RiverHalfWidth + 4f))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Points every <paramref name="step"/> units along a polyline.</summary>
    private static IEnumerable<Vector2> Along(Vector2[] line, float step)
    {
        for (var s = 0; s + 1 < line.Length; s++)
        {
            var a = line[s];
            var b = line[s + 1];
            var n = Math.Max(1, (int)(Vector2.Distance(a, b) / step));
            for (var k = 0; k < n; k++)
            {
                yield return Vector2.Lerp(a, b, k / (float)n);
            }
        }

        yield return line[^1];
    }
}
