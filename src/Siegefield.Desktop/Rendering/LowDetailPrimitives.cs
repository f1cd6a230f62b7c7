using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Coarser versions of the engine's round primitives (same size, same normals and texture layout, fewer triangles),
/// drawn in place of the full ones when they cover few pixels, and the box with shared corners (<see cref="FlatBox"/>)
/// for small untextured boxes: under software OpenGL the cost of a crowd is its vertices and triangles, and at that
/// size the difference cannot be seen.
/// </summary>
internal sealed class LowDetailPrimitives
{
    /// <summary>A shape whose bounding radius covers fewer pixels than this is drawn <see cref="DetailLevel.Coarse"/>.</summary>
    public const float CoarseBelowPixels = 24f;

    /// <summary>A shape whose bounding radius covers fewer pixels than this is drawn <see cref="DetailLevel.Tiny"/>.</summary>
    public const float TinyBelowPixels = 12f;

    /// <summary>
    /// An untextured box whose bounding radius covers fewer pixels than this is drawn with shared corners: a face
    /// then takes the light and fog of one corner, which across a box this size differ from its others by less than
    /// a shade.
    /// </summary>
    public const float FlatBoxBelowPixels = 48f;

    private static readonly PrimitiveType[] Round = [PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule];

    private readonly Dictionary<Mesh, (Mesh Coarse, Mesh Tiny)> _standIns = new(ReferenceEqualityComparer.Instance);
    private readonly Mesh _box = PrimitiveMesh.Get(PrimitiveType.Box);

    public LowDetailPrimitives()
    {
        FlatBoxMesh = FlatBox.Build();
        _standIns[_box] = (FlatBoxMesh, FlatBoxMesh);
        foreach (var type in Round)
        {
            _standIns[PrimitiveMesh.Get(type)] = (
                PrimitiveMesh.BuildRound(type, 8, 6, " (coarse)"),
                PrimitiveMesh.BuildRound(type, 6, 4, " (tiny)"));
        }
    }

    /// <summary>The level for a shape whose bounding sphere's radius covers <paramref name="radiusPixels"/> pixels on screen.</summary>
    public static DetailLevel LevelFor(float radiusPixels) =>
        radiusPixels < TinyBelowPixels ? DetailLevel.Tiny
        : radiusPixels < CoarseBelowPixels ? DetailLevel.Coarse
        : DetailLevel.Full;

    /// <summary>The box with shared corners, drawn with the flat variant of the shader.</summary>
    public Mesh FlatBoxMesh { get; }

    /// <summary>The mesh to draw for <paramref name="mesh"/> at <paramref name="level"/>: a stand-in when it has one, else itself.</summary>
    public Mesh For(Mesh mesh, DetailLevel level) =>
        level == DetailLevel.Full || !_standIns.TryGetValue(mesh, out var standIns) ? mesh
        : level == DetailLevel.Coarse ? standIns.Coarse
        : standIns.Tiny;

    /// <summary>
    /// The mesh to draw for <paramref name="mesh"/> when its bounding radius covers <paramref name="radiusPixels"/>
    /// pixels: an untextured box by <see cref="FlatBoxBelowPixels"/> (a <paramref name="textured"/> one keeps its own
    /// corners, which carry each face's texture layout), round shapes by <see cref="LevelFor"/>.
    /// </summary>
    public Mesh ForSize(Mesh mesh, float radiusPixels, bool textured) =>
        ReferenceEquals(mesh, _box) ? (textured || radiusPixels >= FlatBoxBelowPixels ? mesh : FlatBoxMesh)
        : For(mesh, LevelFor(radiusPixels));

    /// <summary>Whether <paramref name="mesh"/> has stand-ins at all.</summary>
    public bool HasStandIns(Mesh mesh) => _standIns.ContainsKey(mesh);
}
