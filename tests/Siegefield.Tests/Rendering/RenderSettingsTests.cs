/*
 * Checks how render settings are reset by a scene load, how fog visibility falls with distance,
 * and how quality settings bring odd values into range. The scene test runs through a host,
 * because the reset belongs to loading; the others need only a settings object of their own.
 */
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Rendering;

public sealed class RenderSettingsTests
{
    [Fact]
    public void A_scene_load_resets_fog_ambient_and_sky_before_the_new_scene_is_built()
    {
        var host = TestHost.Create();
        var render = host.Engine.Render;
        var sky = new SkyboxMaterial("dusk", Color.Black, Color.White, Color.Black);
        host.Engine.Scenes.Register("Foggy", () =>
        {
            render.FogEnabled = true;
            render.FogMode = FogMode.Linear;
            render.FogEnd = 50f;
            render.AmbientLight = Color.White;
            render.Skybox = sky;
        });
        host.Engine.Scenes.Register("Clear", () => { });
        // This builder turns fog on itself. Fog still being on after the load shows that the reset
        // ran before the builder; a later reset would have wiped it.
        host.Engine.Scenes.Register("Fog by builder", () => render.FogEnabled = true);

        host.Engine.Scenes.LoadNow("Foggy");
        Assert.True(render.FogEnabled);
        Assert.Same(sky, render.Skybox);

        // The effects of LoadScene are read after a step, while those of LoadNow are read straight
        // after the call.
        host.Engine.Scenes.LoadScene("Clear");
        host.Step();
        Assert.False(render.FogEnabled);
        Assert.Null(render.Skybox);
        // The foggy scene had set 50, so 300 shows the distance was reset along with the switch.
        Assert.Equal(300f, render.FogEnd);
        Assert.NotEqual(Color.White, render.AmbientLight);

        host.Engine.Scenes.LoadScene("Fog by builder");
        host.Step();
        Assert.True(render.FogEnabled);
    }

    [Theory]
    [InlineData(FogMode.Linear, 100f, 1f)]
    [InlineData(FogMode.Linear, 200f, 0.5f)]
    [InlineData(FogMode.Linear, 400f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.3679f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.3679f)]
    [InlineData(FogMode.ExponentialSquared, 200f, 0.0183f)]
    public void Fog_visibility_follows_its_mode(FogMode mode, float distance, float expected)
    {
        // Linear fog at 200 gives (300 - 200) / (300 - 100) = 0.5 and stops at 0 beyond the end.
        // Exponential at 100 gives e^-(0.01 * 100) = 0.3679; squared at 200 gives e^-(2 * 2) =
        // 0.0183.
        var render = new RenderSettings { FogEnabled = true, FogMode = mode, FogStart = 100f, FogEnd = 300f, FogDensity = 0.01f };
        Assert.Equal(expected, render.FogVisibility(distance), 3);
        render.FogEnabled = false;
        Assert.Equal(1f, render.FogVisibility(distance));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void Shadow_cascades_keep_to_the_supported_counts(int asked, int kept)
    {
        var quality = new QualitySettings { ShadowCascades = asked };
        // Counts settle on 1, 2 or 4, rounding down: 3 becomes 2, 9 becomes 4, and 0 is raised to
        // 1.
        Assert.Equal(kept, quality.ShadowCascades);
    }

    [Fact]
    public void A_quality_level_sets_its_preset_and_unknown_levels_are_clamped()
    {
        var quality = new QualitySettings();
        Assert.Equal("High", QualitySettings.Names[quality.QualityLevel]);
        quality.SetQualityLevel(0);
        Assert.Equal(ShadowQuality.Disable, quality.Shadows);
        Assert.Equal(0, quality.AntiAliasing);
        quality.SetQualityLevel(99);
        // Level 99 lands on the last index in Names, and the preset of that level is applied.
        Assert.Equal(QualitySettings.Names.Count - 1, quality.QualityLevel);
        Assert.Equal(8, quality.AntiAliasing);
    }
}
