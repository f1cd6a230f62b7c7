using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Rendering;

/// <summary>Fog, ambient light and sky of the loaded scene. Every scene load puts them back to their defaults before the new scene is built.</summary>
public sealed class RenderSettings
{
    /// <summary>Creates the default settings.</summary>
    public RenderSettings() => Reset();

    /// <summary>Whether fog is drawn.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>How fog thickens with distance.</summary>
    public FogMode FogMode { get; set; }

    /// <summary>Colour of the fog.</summary>
    public Color FogColor { get; set; }

    /// <summary>Distance at which linear fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance at which linear fog hides everything.</summary>
    public float FogEnd { get; set; }

    /// <summary>Density of exponential fog.</summary>
    public float FogDensity { get; set; }

    /// <summary>Colour of the light that reaches every surface from all around.</summary>
    public Color AmbientLight { get; set; }

    /// <summary>Multiplier of <see cref="AmbientLight"/>.</summary>
    public float AmbientIntensity { get; set; }

    /// <summary>The sky drawn by cameras that clear to the skybox, or null for their background colour.</summary>
    public SkyboxMaterial? Skybox { get; set; }

    /// <summary>The ground the scene's opaque surfaces are known to cover, if it declared one (<see cref="FloorCover"/>).</summary>
    public OpaqueFloor? Floor { get; set; }

    /// <summary>The ambient light the renderer adds: colour × intensity.</summary>
    public Color EffectiveAmbient => AmbientLight.Scale(AmbientIntensity);

    /// <summary>How much of a surface at a distance shows through the fog: 1 clear, 0 hidden (1 while fog is off).</summary>
    public float FogVisibility(float distance)
    {
        if (!FogEnabled)
        {
            return 1f;
        }

        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance < FogStart ? 1f : 0f) : MathUtil.Clamp01((FogEnd - distance) / (FogEnd - FogStart)),
            FogMode.Exponential => MathUtil.Clamp01(MathF.Exp(-FogDensity * distance)),
            FogMode.ExponentialSquared => MathUtil.Clamp01(MathF.Exp(-(FogDensity * distance) * (FogDensity * distance))),
            _ => 1f,
        };
    }

    /// <summary>Puts every setting back to its default: no fog, grey ambient light, no sky, no known floor.</summary>
    public void Reset()
    {
        FogEnabled = false;
        FogMode = FogMode.ExponentialSquared;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogStart = 0f;
        FogEnd = 300f;
        FogDensity = 0.01f;
        AmbientLight = new Color(0.21f, 0.23f, 0.26f);
        AmbientIntensity = 1f;
        Skybox = null;
        Floor = null;
    }
}
