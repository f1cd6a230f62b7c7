using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Backgrounds;

/// <summary>
/// Sets the scene's sky, fog, ambient light and sun when its background starts: a gradient sky from
/// <see cref="skyTop"/> to <see cref="horizon"/>, linear fog in <see cref="fogColor"/>, and the colour, strength and
/// direction of the scene's "Directional Light".
/// </summary>
public sealed class Atmosphere : Component
{
    /// <summary>Name of the scene's sun, which this turns and colours.</summary>
    public const string SunName = "Directional Light";

    public Color skyTop = Color.FromHex(0x4A78B0);
    public Color horizon = Color.FromHex(0xA0C0E0);
    public Color fogColor = Color.FromHex(0xA0C0E0);
    public float fogStart = 100f;
    public float fogEnd = 300f;
    public Color ambientLight = Color.FromHex(0x808890);
    public float ambientIntensity = 1f;
    public Color sunColor = Color.White;
    public float sunIntensity = 1f;

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f));

    protected override void Start()
    {
        var render = Engine.Render;
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        render.FogColor = fogColor;
        render.FogStart = fogStart;
        render.FogEnd = fogEnd;
        render.AmbientLight = ambientLight;
        render.AmbientIntensity = ambientIntensity;
        render.Skybox = new SkyboxMaterial("Sky", skyTop, horizon, fogColor) { Exponent = 0.6f };

        var camera = Platform.Rendering.Camera.Main;
        if (camera != null)
        {
            camera.ClearMode = CameraClearMode.Skybox;
            camera.BackgroundColor = horizon;
        }

        var sun = SceneObject.Find(SunName)?.GetComponent<Light>();
        if (sun != null)
        {
            sun.Color = sunColor;
            sun.Intensity = sunIntensity;
            sun.Transform.Rotation = MathUtil.LookRotation(sunDirection, Vector3.UnitY);
        }
    }
}
