using System.Numerics;
using Raylib_cs;
using Siegefield.Platform.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using PlatformColor = Siegefield.Platform.Mathematics.Color;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The scene shader in the variants a pass needs (<see cref="LitVariant"/>), each compiled the first time it is
/// drawn with, and the uniforms of the current camera pass, set on whichever variant is bound.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram?[] _programs = new LitProgram?[LitVariant.Count];
    private readonly LitFrame _frame = new();
    private LitProgram? _bound;

    public LitShader()
    {
        // The plainest variant tells whether the driver takes the shader at all.
        IsValid = Program(new LitVariant(0, PointLights: false, Textured: false)) != null;
    }

    /// <summary>False when the driver refused the shader (the scene is then not drawn).</summary>
    public bool IsValid { get; }

    /// <summary>Starts a pass with one camera's matrix and the scene's lights, ambient and fog; nothing is bound until <see cref="Use"/>.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, RenderSettings settings, Light? sun, PointLights points)
    {
        _frame.ViewProjection = viewProjection;
        _frame.CameraPosition = cameraPosition;
        _frame.LightDirection = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        _frame.LightColor = sun != null ? Rgb(sun.Color.Scale(sun.Intensity)) : Vector3.Zero;
        _frame.AmbientColor = Rgb(settings.EffectiveAmbient);
        _frame.FogMode = !settings.FogEnabled ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            FogMode.ExponentialSquared => 3,
            _ => 0,
        };
        _frame.FogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity);
        _frame.FogColor = Rgb(settings.FogColor);
        _frame.Points = points;
        _bound = null;
    }

    /// <summary>Whether the next draws ignore alpha.</summary>
    public void SetOpaque(bool opaque)
    {
        _frame.Opaque = opaque;
        _bound?.SetOpaque(opaque);
    }

    /// <summary>
    /// Binds the variant for a surface with or without a texture (binding <paramref name="texture"/> when with), lit
    /// smoothly or <paramref name="flat"/> per triangle; false when that variant does not compile, and the surface is
    /// then skipped.
    /// </summary>
    public bool Use(bool textured, Texture2D texture, bool flat = false)
    {
        var variant = new LitVariant(_frame.FogMode, _frame.Points.Count > 0, textured, flat);
        if (_bound == null || _bound.Variant != variant)
        {
            _bound = Program(variant);
            _bound?.Bind(_frame);
        }

        if (_bound != null && textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
        }

        return _bound != null;
    }

    /// <summary>Unbinds the shader and texture.</summary>
    public void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _bound = null;
    }

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            program?.Dispose();
        }
    }

    private LitProgram? Program(LitVariant variant)
    {
        var program = _programs[variant.Index];
        if (program == null)
        {
            program = new LitProgram(variant);
            _programs[variant.Index] = program;
            if (!program.IsValid)
            {
                Platform.Services.Log.Error($"The scene shader variant {variant} did not compile; what it draws is skipped.");
            }
        }

        return program.IsValid ? program : null;
    }

    private static Vector3 Rgb(PlatformColor color) => new(color.R, color.G, color.B);
}
