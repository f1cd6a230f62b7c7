/*
 * Checks how materials and textures record changes, how a renderer comes by a material of its own,
 * and which renderers the engine lists for drawing. Versions are compared as growing numbers, by
 * which a reader can tell that something has changed. The renderer tests need a host and one step
 * before the engine's list is read.
 */
using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Every_change_of_a_material_or_texture_bumps_its_version()
    {
        var texture = new Texture2D(4, 2, "stone");
        var material = new Material("wall") { MainTexture = texture };
        // The versions are copied as numbers after the texture has been assigned, so that
        // assignment does not count towards the increases checked below.
        var seen = (material.Version, texture.Version);

        material.SetTextureOffset(Material.MainTextureName, new Vector2(0.5f, 0f));
        Assert.True(material.Version > seen.Item1);
        Assert.Equal(new Vector2(0.5f, 0f), material.MainTextureOffset);
        Assert.Throws<ArgumentException>(() => material.SetTextureOffset("_BumpMap", Vector2.One));

        texture.SetPixel(3, 1, new Color(1f, 0f, 0f, 0.5f));
        Assert.True(texture.Version > seen.Item2);
        var pixel = texture.GetPixel(3, 1);
        Assert.Equal(1f, pixel.R);
        // Pixels are stored row by row, four bytes each with alpha last, so pixel (3, 1) of a
        // texture 4 wide has its alpha at byte 31. An alpha of 0.5 is 127.5 of 255 and rounds up
        // to 128.
        Assert.Equal(128, texture.Pixels[(((1 * 4) + 3) * 4) + 3]);
        // A width of 4 allows x from 0 to 3, so 4 is the first value out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.White));
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        var host = TestHost.Create();
        var shared = new Material("knight", new Color(0f, 0f, 1f));
        var a = new SceneObject("a").AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveType.Box; r.SharedMaterial = shared; });
        var b = new SceneObject("b").AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveType.Box; r.SharedMaterial = shared; });
        host.Step();

        // Reading Material gives this renderer its own copy, which then takes the place of its
        // SharedMaterial. Later reads return that same copy, so the colour change never reaches b.
        a.Material.Color = Color.White;
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(new Color(0f, 0f, 1f), shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void Only_renderers_enabled_on_active_objects_are_listed_for_drawing()
    {
        var host = TestHost.Create();
        var rock = new SceneObject("rock");
        var renderer = rock.AddComponent<MeshRenderer>(r => r.Primitive = PrimitiveType.Sphere);
        host.Step();
        Assert.Equal(1, host.Engine.Rendering.Renderers.Length);

        rock.SetActive(false);
        // Read without a step in between: hiding the object or disabling the renderer must take
        // effect on the list at once.
        Assert.Equal(0, host.Engine.Rendering.Renderers.Length);
        rock.SetActive(true);
        renderer.Enabled = false;
        Assert.Equal(0, host.Engine.Rendering.Renderers.Length);
        // Enabled again first, so that the empty list at the end is due to the destruction and not
        // to the disabled renderer.
        renderer.Enabled = true;
        SceneObject.Destroy(rock);
        host.Step();
        Assert.Equal(0, host.Engine.Rendering.Renderers.Length);
    }
}
