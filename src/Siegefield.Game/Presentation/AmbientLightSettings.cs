using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Sets the scene's light and fog once, when first started: the main camera's background colour and clear mode, the
/// ambient light, the colour and strength of the object named "Directional Light", the fog, and the sky when the
/// camera clears to a skybox and one is given. Only placed in scenes that have a "Directional Light".
/// </summary>
public sealed class AmbientLightSettings : Component
{
    /// <summary>Name of the scene's sun, whose light this colours.</summary>
    public const string DirectionalLightName = "Directional Light";

    public float ambientIntensity = 1f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    public Color lightDirectionalColor = Color.White;
    public float lightDirectionalIntensity = 1f;
    public Color ambientLight = new(0.21f, 0.23f, 0.26f);
    public bool useFog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public float fogStart = 100f;
    public float fogEnd = 300f;
    public CameraClearMode _backgroundType = CameraClearMode.SolidColor;
    public SkyboxMaterial? _skyboxMaterial;
    public FogMode _fogMode = FogMode.Linear;
    public float _fogDensity = 1f;

    protected override void Start()
    {
        var camera = Platform.Rendering.Camera.Main;
        if (camera != null)
        {
            camera.BackgroundColor = backgroundColor;
        }

        var render = Engine.Render;
        render.AmbientIntensity = ambientIntensity;
        render.AmbientLight = ambientLight;

        var sun = SceneObject.Find(DirectionalLightName)?.GetComponent<Light>();
        if (sun != null)
        {
            sun.Color = lightDirectionalColor;
            sun.Intensity = lightDirectionalIntensity;
        }

        render.FogEnabled = useFog;
        render.FogMode = _fogMode;
        render.FogColor = fogColor;
        render.FogStart = fogStart;
        render.FogEnd = fogEnd;
        render.FogDensity = _fogDensity;
        Log.Info("Fog mode: " + _fogMode);

        if (camera != null)
        {
            camera.ClearMode = _backgroundType;
        }

        if (_backgroundType == CameraClearMode.Skybox && _skyboxMaterial != null)
        {
            render.Skybox = _skyboxMaterial;
        }
    }
}
