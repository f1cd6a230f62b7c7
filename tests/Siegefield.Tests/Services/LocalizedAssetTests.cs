/*
 * Checks how LocalizedAsset.LocalizeAsset swaps a material's main texture for the one registered
 * under the current language, and how it answers targets it can't handle. The constructor fills a
 * headless host's localization table, keyed by texture name; a test then picks a language where it
 * matters, localizes one target and looks at the texture, the material reference or the error
 * lines held by LogCapture. The last test calls nothing itself and lets the component do the work
 * as its scene loads.
 */
using Siegefield.Game.Services;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Services;

public sealed class LocalizedAssetTests
{
    private readonly HeadlessHost _host = TestHost.Create();
    private readonly Texture2D _english = new(4, 4, "Banner lettering");
    private readonly Texture2D _german = new(4, 4, "Banner lettering DE");

    public LocalizedAssetTests()
    {
        // The key is the English texture's own name, so a material showing _english finds _german
        // once the language is DE.
        _host.Engine.Localization.AddAsset("DE", _english.Name, _german);
        // This entry exists but holds a string, which can't serve as a main texture, so the FR
        // case below must behave as if there were no entry.
        _host.Engine.Localization.AddAsset("FR", _english.Name, "not a texture");
    }

    private Material BannerMaterial() => new("Banner") { MainTexture = _english };

    [Fact]
    public void A_missing_target_is_an_error_line()
    {
        using var log = new LogCapture();

        LocalizedAsset.LocalizeAsset(null);

        Assert.Equal(["LocalizedAsset target is null"], log.Errors);
    }

    /// <summary>
    /// The array case shows that a material inside a collection isn't unwrapped: the error names
    /// the array's type, not the material's.
    /// </summary>
    public static TheoryData<object> OtherTargets => new()
    {
        "a text",
        new Texture2D(2, 2, "A texture"),
        new Material[] { new("In an array") },
        42,
    };

    [Theory]
    [MemberData(nameof(OtherTargets))]
    public void Any_other_type_is_refused_with_its_full_name(object target)
    {
        using var log = new LogCapture();

        LocalizedAsset.LocalizeAsset(target);

        Assert.Equal(["Could not localize this object type: " + target.GetType().FullName], log.Errors);
    }

    [Fact]
    public void Renderers_of_interface_pictures_are_refused_too()
    {
        // Image is a component that can be added to a scene object just like MeshRenderer, yet it
        // takes the same refusal path as a string or a number.
        var image = new SceneObject("Picture").AddComponent<Image>();
        using var log = new LogCapture();

        LocalizedAsset.LocalizeAsset(image);

        Assert.Equal(["Could not localize this object type: Siegefield.Platform.UI.Image"], log.Errors);
    }

    [Theory]
    [InlineData("DE", true)]
    [InlineData("EN", false)]
    [InlineData("IT", false)]
    [InlineData("FR", false)]
    public void A_material_takes_the_languages_texture_when_there_is_one(string language, bool swapped)
    {
        _host.Engine.Localization.SetLanguage(language);
        var material = BannerMaterial();
        using var log = new LogCapture();

        LocalizedAsset.LocalizeAsset(material);

        // The check is by reference, so a copy of either texture would fail it. Only DE swaps: EN
        // and IT have no entry, and the FR entry has the wrong type.
        Assert.Same(swapped ? _german : _english, material.MainTexture);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_material_without_a_main_texture_is_left_alone()
    {
        _host.Engine.Localization.SetLanguage("DE");
        var material = new Material("Plain");
        using var log = new LogCapture();

        LocalizedAsset.LocalizeAsset(material);

        Assert.Null(material.MainTexture);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Localising_a_mesh_renderer_changes_its_own_copy_and_not_the_shared_material()
    {
        _host.Engine.Localization.SetLanguage("DE");
        var shared = BannerMaterial();
        // Both renderers start with the same material instance, so a swap made directly on it
        // would show up on the second banner too.
        var first = new SceneObject("First banner").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var second = new SceneObject("Second banner").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        LocalizedAsset.LocalizeAsset(first);

        Assert.Same(_german, first.SharedMaterial!.MainTexture);
        Assert.NotSame(shared, first.SharedMaterial);
        Assert.Same(_english, shared.MainTexture);
        Assert.Same(shared, second.SharedMaterial);
    }

    [Fact]
    public void A_renderer_with_nothing_to_swap_keeps_sharing_its_material()
    {
        var shared = BannerMaterial();
        var renderer = new SceneObject("Banner").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        // No language is set in this test, so nothing is swapped and the renderer must not be
        // given a material copy of its own.
        LocalizedAsset.LocalizeAsset(renderer);

        Assert.Same(shared, renderer.SharedMaterial);
    }

    [Fact]
    public void The_component_localises_its_target_when_it_wakes_with_its_scene()
    {
        _host.Engine.Localization.SetLanguage("DE");
        MeshRenderer renderer = null!;
        _host.Engine.Scenes.Register("Banner scene", () =>
        {
            var banner = new SceneObject("Banner");
            renderer = banner.AddComponent<MeshRenderer>(r => r.SharedMaterial = BannerMaterial());
            // The target is assigned in the AddComponent callback and the test never calls
            // LocalizeAsset, so the German texture found after LoadNow must come from the
            // component itself.
            banner.AddComponent<LocalizedAsset>(l => l.localizeTarget = renderer);
        });

        _host.Engine.Scenes.LoadNow("Banner scene");

        Assert.Same(_german, renderer.SharedMaterial!.MainTexture);
    }
}
