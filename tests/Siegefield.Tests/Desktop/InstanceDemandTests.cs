using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Desktop;

public sealed class InstanceDemandTests
{
    private readonly LowDetailPrimitives _standIns = new();
    private readonly Texture2D _stone = new(2, 2, "stone");

    // A crowd as a battle has one: plain and textured boxes, round parts, a mesh of its own, a see-through glow, and a
    // renderer that has no mesh yet.
    private HeadlessHost Crowd()
    {
        var host = TestHost.Create();
        var banner = new Mesh("Banner", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [0, 1, 2]);
        var glow = new Material("glow") { RenderMode = RenderMode.Additive };
        var stone = new Material("stone") { MainTexture = _stone };
        for (var i = 0; i < 5; i++)
        {
            Renderer(i, r => r.Primitive = PrimitiveType.Box);
            Renderer(i, r => r.Primitive = PrimitiveType.Sphere);
        }

        for (var i = 0; i < 3; i++)
        {
            Renderer(i, r => { r.Primitive = PrimitiveType.Box; r.SharedMaterial = stone; });
            Renderer(i, r => { r.Primitive = PrimitiveType.Capsule; r.SharedMaterial = glow; });
        }

        Renderer(0, r => r.Mesh = banner);
        Renderer(0, r => r.Mesh = null);
        host.Step();
        return host;
    }

    private static void Renderer(int i, Action<MeshRenderer> setUp) => new SceneObject($"part {i}").AddComponent<MeshRenderer>(setUp);

    [Fact]
    public void Each_batch_is_counted_for_every_renderer_that_may_be_drawn_in_it()
    {
        var host = Crowd();
        var demand = new InstanceDemand();

        demand.Count(host.Engine.Rendering.Renderers, _standIns);

        var box = PrimitiveMesh.Get(PrimitiveType.Box);
        var sphere = PrimitiveMesh.Get(PrimitiveType.Sphere);
        var capsule = PrimitiveMesh.Get(PrimitiveType.Capsule);
        // The five plain boxes are counted under the full box and again under the flat one, since
        // their size on screen decides which is drawn. The three stone boxes have their own key
        // because the texture is part of it.
        Assert.Equal(5, demand.Opaque[new BatchKey(box, null)]);
        Assert.Equal(5, demand.Opaque[new BatchKey(_standIns.FlatBoxMesh, null)]);
        Assert.Equal(3, demand.Opaque[new BatchKey(box, _stone)]);
        // A textured box keeps its own corners at every size.
        Assert.False(demand.Opaque.ContainsKey(new BatchKey(_standIns.FlatBoxMesh, _stone)));
        Assert.Equal(5, demand.Opaque[new BatchKey(_standIns.For(sphere, DetailLevel.Tiny), null)]);
        // Three glowing capsules give a total of 3, not 3 per detail level. The level is told
        // apart in TransparentKinds, and the capsule mesh must not turn up among the opaque
        // batches.
        Assert.Equal(3, demand.Transparent);
        Assert.Equal(3, demand.TransparentKinds[new BatchKey(_standIns.For(capsule, DetailLevel.Coarse), null)]);
        Assert.False(demand.Opaque.ContainsKey(new BatchKey(capsule, null)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_batch_gathers_more_than_its_demand_whatever_size_the_parts_are_seen_at(int seed)
    {
        var host = Crowd();
        var demand = new InstanceDemand();
        demand.Count(host.Engine.Rendering.Renderers, _standIns);
        // A seeded generator makes a failing mix of sizes repeatable.
        var random = new Random(seed);
        var gathered = new Dictionary<BatchKey, int>();

        foreach (var renderer in host.Engine.Rendering.Renderers)
        {
            // A renderer without a mesh draws nothing, and a see-through one is not part of the
            // opaque demand checked below.
            if (renderer.Mesh is not { } mesh || renderer.SharedMaterial is { IsTransparent: true })
            {
                continue;
            }

            var texture = renderer.SharedMaterial?.MainTexture;
            // Sizes run from 0 up to 80. The last argument of ForSize says whether there is a
            // texture, which keeps a textured box on its own mesh.
            var key = new BatchKey(_standIns.ForSize(mesh, (float)(random.NextDouble() * 80.0), texture != null), texture);
            gathered[key] = gathered.GetValueOrDefault(key) + 1;
        }

        foreach (var (key, count) in gathered)
        {
            // A key missing from the demand fails here just as an excess does.
            Assert.True(demand.Opaque.TryGetValue(key, out var most) && count <= most, $"{key.Mesh.Name}: {count} gathered, demand {most}");
        }
    }

    [Fact]
    public void Counting_the_scene_again_allocates_nothing()
    {
        var host = Crowd();
        var demand = new InstanceDemand();
        // The first count lets the collections grow, so that the measured one reuses their room.
        demand.Count(host.Engine.Rendering.Renderers, _standIns);

        var bytes = Allocations.Quietest(() => demand.Count(host.Engine.Rendering.Renderers, _standIns));

        Assert.Equal(0, bytes);
    }
}
