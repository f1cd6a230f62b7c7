using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Effects;

/// <summary>One live particle as the renderer draws it: a camera-facing square of <see cref="Size"/> at <see cref="Position"/>.</summary>
public struct Particle
{
    /// <summary>Position in the effect's simulation space (see <see cref="ParticleEffect.SimulationToWorld"/>).</summary>
    public Vector3 Position;

    /// <summary>Velocity in the simulation space, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds left to live.</summary>
    public float Life;

    /// <summary>Seconds it had to live when emitted.</summary>
    public float StartLifetime;

    /// <summary>Size when emitted.</summary>
    public float StartSize;

    /// <summary>Current size (edge length), after size over life.</summary>
    public float Size;

    /// <summary>Colour when emitted.</summary>
    public Color StartColor;

    /// <summary>Current colour, after colour over life.</summary>
    public Color Color;

    /// <summary>How far through its life it is: 0 new, 1 about to die.</summary>
    public readonly float Age => StartLifetime > 0f ? 1f - (Life / StartLifetime) : 1f;
}
