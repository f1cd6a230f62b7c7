using System.Numerics;
using Raylib_cs;
using Siegefield.Platform.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using PlatformColor = Siegefield.Platform.Mathematics.Color;

namespace Siegefield.Desktop.Rendering;

/// <summary>The compiled scene shader and its uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogMode;
    private readonly int _fogParams;
    private readonly int _fogColor;
    private readonly int _opaque;
    private readonly int _texture;
    private readonly int _pointCount;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        IsValid = Raylib.IsShaderValid(_shader);
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _fogMode = Raylib.GetShaderLocation(_shader, "fogMode");
        _fogParams = Raylib.GetShaderLocation(_shader, "fogParams");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _opaque = Raylib.GetShaderLocation(_shader, "opaque");
        _texture = Raylib.GetShaderLocation(_shader, "texture0");
        _pointCount = Raylib.GetShaderLocation(_shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(_shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(_shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(_shader, "pointRange");
    }

    /// <summary>False when the driver refused the shader (the scene is then not drawn).</summary>
    public bool IsValid { get; }

    /// <summary>Binds the shader with one camera's matrix and the scene's lights, ambient and fog.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, RenderSettings settings, Light? sun, PointLights points)
    {
        Rlgl.EnableShader(_shader.Id);
        // rlgl reads matrices the other way round from System.Numerics.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        SetVector(_cameraPosition, cameraPosition);
        var toLight = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        SetVector(_lightDirection, toLight);
        SetVector(_lightColor, sun != null ? Rgb(sun.Color.Scale(sun.Intensity)) : Vector3.Zero);
        SetVector(_ambientColor, Rgb(settings.EffectiveAmbient));
        var mode = !settings.FogEnabled ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            FogMode.ExponentialSquared => 3,
            _ => 0,
        };
        Rlgl.SetUniform(_fogMode, &mode, (int)ShaderUniformDataType.Int, 1);
        SetVector(_fogParams, new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity));
        SetVector(_fogColor, Rgb(settings.FogColor));
        var unit = 0;
        Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
        var count = points.Count;
        Rlgl.SetUniform(_pointCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count > 0)
        {
            fixed (Vector3* positions = points.Positions)
            fixed (Vector3* colors = points.Colors)
            fixed (float* ranges = points.Ranges)
            {
                Rlgl.SetUniform(_pointPosition, positions, (int)ShaderUniformDataType.Vec3, count);
                Rlgl.SetUniform(_pointColor, colors, (int)ShaderUniformDataType.Vec3, count);
                Rlgl.SetUniform(_pointRange, ranges, (int)ShaderUniformDataType.Float, count);
            }
        }
    }

    /// <summary>Binds the texture the next draws sample.</summary>
    public static void SetTexture(Texture2D texture)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
    }

    /// <summary>Whether the next draws ignore alpha.</summary>
    public void SetOpaque(bool opaque)
    {
        var value = opaque ? 1f : 0f;
        Rlgl.SetUniform(_opaque, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Unbinds the shader and texture.</summary>
    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(PlatformColor color) => new(color.R, color.G, color.B);
}
