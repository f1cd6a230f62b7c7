/*
 * Compiles one variant of the scene shader and feeds it the values that every draw of a camera
 * pass shares. The constructor builds the shader from the variant's sources and looks up the
 * uniform locations once, so that binding needs no lookups by name. Bind makes the program current
 * and copies a LitFrame into its uniforms; SetOpaque can then flip the alpha switch alone between
 * draws. Construction, binding and disposal all need the window's graphics context current.
 */
using System.Numerics;
using Raylib_cs;

namespace Siegefield.Desktop.Rendering;

/// <summary>One compiled variant of the scene shader and where its uniforms live.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader _shader;
    /// <summary>
    /// Locations are -1 for a uniform the compiled variant lacks; OpenGL ignores writes to -1.
    /// </summary>
    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogParams;
    private readonly int _fogColor;
    private readonly int _opaque;
    private readonly int _texture;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;
    private readonly int _pointDirection;
    private readonly int _pointCone;

    public LitProgram(LitVariant variant)
    {
        Variant = variant;
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant));
        // Raylib hands back its own default shader when ours does not compile.
        IsValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        // These names must match the shader source exactly: a mismatch yields -1, and the value
        // then silently never arrives.
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _fogParams = Raylib.GetShaderLocation(_shader, "fogParams");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _opaque = Raylib.GetShaderLocation(_shader, "opaque");
        _texture = Raylib.GetShaderLocation(_shader, "texture0");
        _pointPosition = Raylib.GetShaderLocation(_shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(_shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(_shader, "pointRange");
        _pointDirection = Raylib.GetShaderLocation(_shader, "pointDirection");
        _pointCone = Raylib.GetShaderLocation(_shader, "pointCone");
    }

    /// <summary>What this program was built for.</summary>
    public LitVariant Variant { get; }

    /// <summary>False when the driver refused the shader.</summary>
    public bool IsValid { get; }

    /// <summary>Binds the program and sets the camera, lights and fog of <paramref name="frame"/>.</summary>
    public void Bind(LitFrame frame)
    {
        // Comes first because uniform writes go to the program in use; before this call they would
        // land in another one.
        Rlgl.EnableShader(_shader.Id);
        // rlgl reads matrices the other way round from System.Numerics.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(frame.ViewProjection));
        SetVector(_cameraPosition, frame.CameraPosition);
        SetVector(_lightDirection, frame.LightDirection);
        SetVector(_lightColor, frame.LightColor);
        SetVector(_ambientColor, frame.AmbientColor);
        SetVector(_fogParams, frame.FogParams);
        SetVector(_fogColor, frame.FogColor);
        SetOpaque(frame.Opaque);
        if (Variant.Textured)
        {
            // A sampler takes the number of a texture unit, not a texture id: with 0 the shader
            // reads whatever texture the draw has bound to unit 0.
            var unit = 0;
            Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        if (Variant.PointLights)
        {
            var points = frame.Points;
            // Pinned because rlgl takes raw pointers. Each array must hold at least
            // PointLights.Max entries, since that many are read however few lights are in use.
            fixed (Vector3* positions = points.Positions)
            fixed (Vector3* colors = points.Colors)
            fixed (float* ranges = points.Ranges)
            fixed (Vector3* directions = points.Directions)
            fixed (float* cones = points.Cones)
            {
                // Every slot is set: the shader lights with all of them, and a spare one is dark.
                Rlgl.SetUniform(_pointPosition, positions, (int)ShaderUniformDataType.Vec3, PointLights.Max);
                Rlgl.SetUniform(_pointColor, colors, (int)ShaderUniformDataType.Vec3, PointLights.Max);
                Rlgl.SetUniform(_pointRange, ranges, (int)ShaderUniformDataType.Float, PointLights.Max);
                Rlgl.SetUniform(_pointDirection, directions, (int)ShaderUniformDataType.Vec3, PointLights.Max);
                Rlgl.SetUniform(_pointCone, cones, (int)ShaderUniformDataType.Float, PointLights.Max);
            }
        }
    }

    /// <summary>Whether the next draws ignore alpha; the program is bound.</summary>
    public void SetOpaque(bool opaque)
    {
        // The uniform is uploaded as a float, so the flag becomes 1 or 0 here.
        var value = opaque ? 1f : 0f;
        Rlgl.SetUniform(_opaque, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose()
    {
        // A program that failed may hold Raylib's shared default shader, which is not this
        // object's to unload.
        if (IsValid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    /// <summary>
    /// The vector is a by-value parameter on the stack, so its address can be taken without
    /// pinning; the count of 1 means one vec3, not one float.
    /// </summary>
    private static void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
