namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Which build of the scene shader a draw needs: the fog formula, whether point lights shine, whether the surface
/// samples a texture and whether each triangle takes the light of its last corner (<see cref="FlatBox"/>). Each is
/// fixed when the shader is compiled, since software OpenGL runs every branch of a shader for every vertex and pixel
/// whether it is taken or not.
/// </summary>
internal readonly record struct LitVariant(int FogMode, bool PointLights, bool Textured, bool Flat = false)
{
    /// <summary>Fog formulas: none, linear, exponential, exponential squared.</summary>
    public const int FogModes = 4;

    /// <summary>Distinct variants, for a table indexed by <see cref="Index"/>.</summary>
    public const int Count = FogModes * 8;

    /// <summary>The slot of this variant in a table of <see cref="Count"/>.</summary>
    public int Index => (FogMode * 8) + (Flat ? 4 : 0) + (PointLights ? 2 : 0) + (Textured ? 1 : 0);

    /// <summary>The preprocessor lines that select this variant in the shader source.</summary>
    public string Defines =>
        $"#define FOG_MODE {FogMode}\n#define POINT_LIGHTS {(PointLights ? PointLightsMax : 0)}\n#define TEXTURED {(Textured ? 1 : 0)}\n#define SHADING {(Flat ? "flat" : "smooth")}\n";

    private static int PointLightsMax => Rendering.PointLights.Max;
}
