using System.Numerics;

namespace Siegefield.Desktop.Rendering;

/// <summary>What every draw of one camera pass shares: its matrix and position, the lights, the fog, and whether alpha counts.</summary>
internal sealed class LitFrame
{
    public Matrix4x4 ViewProjection { get; set; }

    public Vector3 CameraPosition { get; set; }

    /// <summary>Towards the sun.</summary>
    public Vector3 LightDirection { get; set; }

    public Vector3 LightColor { get; set; }

    public Vector3 AmbientColor { get; set; }

    /// <summary>Start, end and density.</summary>
    public Vector3 FogParams { get; set; }

    public Vector3 FogColor { get; set; }

    /// <summary>Fog formula: 0 none, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public int FogMode { get; set; }

    public bool Opaque { get; set; }

    public PointLights Points { get; set; } = new();
}
