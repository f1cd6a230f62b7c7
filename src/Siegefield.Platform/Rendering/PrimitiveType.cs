namespace Siegefield.Platform.Rendering;

/// <summary>The built-in shapes of <see cref="PrimitiveMesh"/>.</summary>
public enum PrimitiveType
{
    /// <summary>A cube of edge 1 centred on the origin.</summary>
    Box,

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 1 centred on the origin.</summary>
    Cylinder,

    /// <summary>An upright cone of base diameter 1 and height 1 centred on the origin, tip up.</summary>
    Cone,

    /// <summary>An upright capsule of diameter 1 and height 2 centred on the origin.</summary>
    Capsule,

    /// <summary>A 1 × 1 square in the x–z plane facing up (+y).</summary>
    Plane,

    /// <summary>A 1 × 1 square in the x–y plane facing +z (towards a camera that looks along −z).</summary>
    Quad,
}
