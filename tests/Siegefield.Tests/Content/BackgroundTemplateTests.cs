/*
 * Instantiates each campaign background in a headless host and checks what a battle needs from it:
 * the tagged ground, the walkable strip, clear space around the gold field, the zone's look,
 * shared materials and a floor without holes. Build registers the content, loads the template and
 * places it at the origin. Tests that read physics, navigation, render settings or the declared
 * floor step the host first, while those that read only the hierarchy do not. The floor test works
 * on the mesh's triangles itself, through CoveredFromAbove.
 */
using System.Numerics;
using Siegefield.Game.Content;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Presentation;
using Siegefield.Game.Units;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Content;

// The tests\' own Camera folder would otherwise hide the engine\'s camera here.
using Camera = Siegefield.Platform.Rendering.Camera;

/// <summary>Content checks on every background the campaign names.</summary>
public sealed class BackgroundTemplateTests
{
    /// <summary>
    /// The indices come sorted and without duplicates, so a background shared by several locations
    /// is tested once.
    /// </summary>
    public static TheoryData<int> CampaignBackgrounds() => [.. CampaignIndices.Backgrounds];

    /// <summary>
    /// Registration has to come before the load, which looks the path up in this host's assets.
    /// Placing the root at the origin without rotation lets the tests compare positions directly
    /// with BattlefieldLayout.
    /// </summary>
    private static SceneObject Build(Siegefield.Platform.Hosting.HeadlessHost host, int index)
    {
        ContentCatalog.Register(host.Engine.Assets);
        var template = host.Engine.Assets.Load<Template>(BackgroundTable.Path(index));
        Assert.True(template != null, $"no template under \"{BackgroundTable.Path(index)}\"");
        return host.Engine.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    [Theory]
    [MemberData(nameof(CampaignBackgrounds))]
    public void The_battle_ground_is_tagged_flat_at_ground_height_and_covers_the_strip(int index)
    {
        var host = TestHost.Create();
        Build(host, index);
        host.Step();
        var ground = SceneObject.FindWithTag(Battleground.GroundTag)!;
        var bounds = ground.GetComponent<BoxCollider>()!.Bounds;

        Assert.Equal(BattlefieldLayout.GroundY, bounds.Max.Y, 3);
        Assert.True(bounds.Min.X < -BattlefieldLayout.StripHalfLength - 20f && bounds.Max.X > BattlefieldLayout.StripHalfLength + 20f);
        Assert.True(bounds.Min.Z < -BattlefieldLayout.StripHalfDepth && bounds.Max.Z > BattlefieldLayout.StripHalfDepth);
        var hit = host.Engine.Physics.Raycast(new Ray(new Vector3(10f, 50f, 5f), -Vector3.UnitY), out var at);
        Assert.True(hit);
        Assert.Equal(ground, at.Collider.SceneObject);
        // Walkability ends with the strip, not with the larger collider: the centre is walkable, a
        // point one unit past the half depth is not.
        Assert.True(host.Engine.Navigation.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.False(host.Engine.Navigation.IsWalkable(new Vector3(0f, 0f, BattlefieldLayout.StripHalfDepth + 1f)));
    }

    [Theory]
    [MemberData(nameof(CampaignBackgrounds))]
    public void Scenery_stands_outside_the_walkable_strip_and_the_gold_field_between_the_castles(int index)
    {
        var host = TestHost.Create();
        var root = Build(host, index);
        var props = root.Transform.Find("Scenery")!;
        // The lower bound also keeps the loop below from passing on an empty group.
        Assert.InRange(props.ChildCount, 20, 120);
        for (var i = 0; i < props.ChildCount; i++)
        {
            var p = props.GetChild(i).Position;
            // Being clear on one axis is enough. A prop at x = 0 must stand more than 4 units
            // beyond the strip's depth, while one more than 8 units past either end may have any
            // z.
            var clear = MathF.Abs(p.Z) > BattlefieldLayout.StripHalfDepth + 4f || MathF.Abs(p.X) > BattlefieldLayout.StripHalfLength + 8f;
            Assert.True(clear, $"a prop at {p} stands on the field");
        }

        // Every nugget the field scatters must lie on walkable ground between the gates.
        var field = SceneObject.Find(BackgroundBuilder.GoldFieldName)!.GetComponent<GoldField>()!;
        var gold = field.Transform.Position;
        // The radius is added to the centre's offset to get the farthest nugget: a centre at z = 2
        // with radius 3 reaches 5, which must not exceed the half depth. Along x, 10 units before
        // the gate front must stay free as well.
        Assert.True(MathF.Abs(gold.Z) + field.radius <= BattlefieldLayout.StripHalfDepth, "nuggets would fall off the strip");
        Assert.True(MathF.Abs(gold.X) + field.radius < BattlefieldLayout.GateFrontX - 10f, "nuggets would fall at a gate");
    }

    [Theory]
    [MemberData(nameof(CampaignBackgrounds))]
    public void Its_zone_sky_fog_ambient_and_sun_are_set_when_it_starts(int index)
    {
        var host = TestHost.Create();
        // The camera has to exist before the background starts, because the sky colour is checked
        // on it afterwards.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Build(host, index);
        host.Step();
        var sun = SceneObject.Find(AmbientLightSettings.DirectionalLightName)!.GetComponent<Light>()!;

        // Single throws unless exactly one row has this index, so a missing or doubled row fails
        // here too.
        var look = Palette.For(BackgroundTable.Rows.Single(r => r.Index == index).Theme);
        var render = host.Engine.Render;
        Assert.True(render.FogEnabled);
        Assert.Equal(look.Fog, render.FogColor);
        Assert.Equal(look.Ambient, render.AmbientLight);
        Assert.NotNull(render.Skybox);
        Assert.Equal(look.Sky, camera.BackgroundColor);
        Assert.Equal(look.Sun, sun.Color);
        Assert.True(sun.Direction.Y < -0.15f, "the sun shines down");
    }

    [Theory]
    [MemberData(nameof(CampaignBackgrounds))]
    public void Water_and_lava_have_a_material_of_their_own_and_other_scenery_shares_its_materials(int index)
    {
        var host = TestHost.Create();
        var root = Build(host, index);
        var row = BackgroundTable.Rows.Single(r => r.Index == index);
        var liquid = root.Transform.Find("Water") ?? root.Transform.Find("Lava");
        // Holds both ways: a river or pool row must have a liquid object, and a row with another
        // feature must not.
        Assert.Equal(row.Feature is BackgroundFeature.River or BackgroundFeature.Pool, liquid != null);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // The liquid's glints and the drifting clouds change their own materials as they pulse and move.
        var clouds = root.Transform.Find("Clouds");
        // Leaves out the clouds object itself, and the liquid together with everything beneath it.
        var still = renderers.Where(r => r.Transform != clouds && (liquid == null || (r.Transform != liquid && !r.Transform.IsChildOf(liquid)))).ToList();
        // Counts materials, not renderers: 80 props sharing one material and a ground with another
        // give 2.
        var shared = still.Select(r => r.SharedMaterial).Distinct().Count();
        Assert.InRange(shared, 1, 2);
        if (liquid != null)
        {
            var own = liquid.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
            // Only the liquid itself is exempt, so even its own children may not use its material.
            Assert.DoesNotContain(renderers, r => r.Transform != liquid && r.SharedMaterial == own);
        }
    }

    [Theory]
    [MemberData(nameof(CampaignBackgrounds))]
    public void The_floor_it_declares_is_covered_by_its_ground_mesh_without_a_gap(int index)
    {
        // The renderer leaves the sky unpainted behind the declared floor: a gap in the ground there would show as a hole.
        var host = TestHost.Create();
        Build(host, index);
        host.Step();
        var floor = host.Engine.Render.Floor;
        Assert.True(floor.HasValue, "no floor declared");
        var renderer = SceneObject.FindWithTag(Battleground.GroundTag)!.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        var world = renderer.Transform.WorldMatrix;
        // The floor's corners are two-dimensional: their Y is the world's Z, which is why min.Y
        // and max.Y feed z below.
        var (min, max) = (floor.Value.Min, floor.Value.Max);
        // Both ends are included, giving 25 by 25 = 625 sample points.
        const int Steps = 24;
        for (var i = 0; i <= Steps; i++)
        {
            for (var k = 0; k <= Steps; k++)
            {
                // Just inside the edges too, where a ground a little too small would leave a strip.
                var x = float.Lerp(min.X + 0.05f, max.X - 0.05f, i / (float)Steps);
                var z = float.Lerp(min.Y + 0.05f, max.Y - 0.05f, k / (float)Steps);
                Assert.True(CoveredFromAbove(mesh, world, x, z, floor.Value.Height), $"nothing of the ground faces up at ({x}, {z})");
            }
        }
    }

    // Whether a triangle facing up lies over (x, z) at the floor's height or above it.
    private static bool CoveredFromAbove(Mesh mesh, Matrix4x4 world, float x, float z, float height)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[indices[t]], world);
            var b = Vector3.Transform(vertices[indices[t + 1]], world);
            var c = Vector3.Transform(vertices[indices[t + 2]], world);
            var normal = Vector3.Cross(b - a, c - a);
            // Seen from above, such a triangle is a line or a point. The divisor d below has the
            // same size as normal.Y, so skipping it here also prevents a division by almost zero.
            if (MathF.Abs(normal.Y) < 1e-6f)
            {
                continue;
            }

            // Barycentric weights of (x, z) in the triangle seen from above.
            var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            // With corners a (0, 0), b (0, 4) and c (4, 0) as (x, z) and the point (1, 1), d is
            // -16, wa = -8 / -16 = 0.5, wb = -4 / -16 = 0.25 and wc = 0.25. The sign of d cancels
            // out, so the winding does not matter.
            var wa = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / d;
            var wb = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / d;
            var wc = 1f - wa - wb;
            // A negative weight means the point lies outside. The small tolerance keeps a point on
            // a shared edge from being rejected by both neighbours through rounding.
            if (wa < -1e-5f || wb < -1e-5f || wc < -1e-5f)
            {
                continue;
            }

            var y = (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
            // Ground above the floor covers it as well. A triangle that lies too low or faces down
            // does not end the search, since another may lie over the same point.
            if (y >= height - 1e-3f && FacesUp(mesh, indices[t]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Reads the normal of the triangle's first corner, in the mesh's own space. A mesh without
    /// normals counts as facing up.
    /// </summary>
    private static bool FacesUp(Mesh mesh, int vertex) => mesh.Normals.Length == 0 || mesh.Normals[vertex].Y > 0f;
}
