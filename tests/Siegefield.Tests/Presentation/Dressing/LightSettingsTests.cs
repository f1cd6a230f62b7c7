/*
 * Checks that AmbientLightSettings writes its camera, ambient, sun, fog and sky values into the
 * scene as it starts, and that SceneVisuals publishes itself as a static instance. Each test
 * creates the host first, then builds its objects, and steps once so that start code has run
 * before anything is asserted. Scene() supplies a camera and a sun that the component must find by
 * itself, since no reference to either is handed to it.
 */
using Siegefield.Game.Presentation;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation.Dressing;

// The tests' own Camera folder would otherwise hide the engine's camera here.
using Camera = Siegefield.Platform.Rendering.Camera;

public sealed class LightSettingsTests
{
    private static readonly Color Dusk = new(0.8f, 0.5f, 0.3f);
    private static readonly Color Haze = new(0.6f, 0.6f, 0.7f);

    /// <summary>
    /// The tag and the object name are the links by which the component can reach these two. The
    /// sun takes its name from the component's own constant, so both sides stay in agreement if it
    /// changes.
    /// </summary>
    private static (Camera Camera, Light Sun) Scene()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var sun = new SceneObject(AmbientLightSettings.DirectionalLightName).AddComponent<Light>();
        return (camera, sun);
    }

    [Theory]
    [InlineData(FogMode.Linear, true)]
    [InlineData(FogMode.Exponential, true)]
    [InlineData(FogMode.ExponentialSquared, false)]
    public void It_sets_camera_ambient_sun_and_fog_once_when_it_starts(FogMode mode, bool fog)
    {
        var host = TestHost.Create();
        var (camera, sun) = Scene();
        // The fields are filled in the callback, before the step, so the values are in place when
        // the component applies them.
        new SceneObject("Light settings").AddComponent<AmbientLightSettings>(a =>
        {
            a.backgroundColor = Dusk;
            a.ambientLight = Haze;
            a.ambientIntensity = 0.7f;
            a.lightDirectionalColor = Dusk;
            a.lightDirectionalIntensity = 1.3f;
            a.useFog = fog;
            a._fogMode = mode;
            a.fogColor = Haze;
            a.fogStart = 40f;
            a.fogEnd = 90f;
            a._fogDensity = 0.02f;
        });
        host.Step();

        var render = host.Engine.Render;
        Assert.Equal(Dusk, camera.BackgroundColor);
        Assert.Equal(CameraClearMode.SolidColor, camera.ClearMode);
        Assert.Equal(Haze, render.AmbientLight);
        Assert.Equal(0.7f, render.AmbientIntensity);
        Assert.Equal(Dusk, sun.Color);
        Assert.Equal(1.3f, sun.Intensity);
        Assert.Equal(fog, render.FogEnabled);
        Assert.Equal(mode, render.FogMode);
        Assert.Equal(Haze, render.FogColor);
        Assert.Equal((40f, 90f, 0.02f), (render.FogStart, render.FogEnd, render.FogDensity));

        // Once only: later changes by others stand.
        sun.Intensity = 0.2f;
        // A component that wrote its values every frame would put 1.3 back within these three
        // steps.
        host.Step(3);
        Assert.Equal(0.2f, sun.Intensity);
    }

    [Fact]
    public void A_skybox_clear_with_a_sky_makes_it_the_scene_sky()
    {
        var host = TestHost.Create();
        var (camera, _) = Scene();
        var sky = new SkyboxMaterial("Dusk", Dusk, Haze, Haze);
        new SceneObject("Light settings").AddComponent<AmbientLightSettings>(a =>
        {
            a._backgroundType = CameraClearMode.Skybox;
            a._skyboxMaterial = sky;
        });
        host.Step();
        Assert.Equal(CameraClearMode.Skybox, camera.ClearMode);
        Assert.Same(sky, host.Engine.Render.Skybox);
    }

    [Fact]
    public void A_skybox_clear_without_a_sky_leaves_the_scene_sky_as_it_was()
    {
        var host = TestHost.Create();
        var (camera, _) = Scene();
        var earlier = new SkyboxMaterial("Earlier", Haze, Haze, Haze);
        // Set before the component exists, so an overwrite of any kind, even with null, would fail
        // the identity check below.
        host.Engine.Render.Skybox = earlier;
        // The sky material is left unset here; the camera's clear mode must still change while the
        // scene's sky does not.
        new SceneObject("Light settings").AddComponent<AmbientLightSettings>(a => a._backgroundType = CameraClearMode.Skybox);
        host.Step();
        Assert.Equal(CameraClearMode.Skybox, camera.ClearMode);
        Assert.Same(earlier, host.Engine.Render.Skybox);
    }

    [Fact]
    public void The_scene_visuals_publish_themselves_when_they_start()
    {
        var host = TestHost.Create();
        var visuals = new SceneObject("Visuals").AddComponent<SceneVisuals>();
        host.Step();
        Assert.Same(visuals, SceneVisuals.Instance);
    }
}
