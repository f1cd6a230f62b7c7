using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Rendering;

/// <summary>A light of the scene: directional (shining along its object's forward), point, or spot (a point light
/// shining along its forward within a cone). Listed in <see cref="RenderingRegistry.Lights"/> while live.</summary>
public sealed class Light : Component, IListed
{
    private int _listIndex = -1;

    /// <summary>Directional or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier; 1 is the light's plain colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The full angle of a spot light's cone, in degrees (kept between 1 and 179 when drawn).</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Whether the light casts shadows.</summary>
    public bool CastShadows { get; set; }

    /// <summary>The direction the light shines in: its object's forward.</summary>
    public Vector3 Direction => Transform.Forward;

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
