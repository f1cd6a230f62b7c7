namespace Siegefield.Platform.Effects;

/// <summary>Where particles are born and which way they fly, in the effect's own axes.</summary>
public enum EmitterShape
{
    /// <summary>At the effect's position, in every direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,

    /// <summary>Inside the upper half (+y) of a sphere, flying outwards.</summary>
    Hemisphere,

    /// <summary>On a disc of the shape radius in the x–z plane, flying up (+y) within the shape angle.</summary>
    Cone,

    /// <summary>Inside a box of the shape box size, flying up (+y).</summary>
    Box,
}
