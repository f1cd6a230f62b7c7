namespace Siegefield.Platform.Effects;

/// <summary>Whether live particles follow the effect's object or stay where they were born.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the object (their positions are local to it).</summary>
    Local,

    /// <summary>Particles stay in the world once emitted.</summary>
    World,
}
