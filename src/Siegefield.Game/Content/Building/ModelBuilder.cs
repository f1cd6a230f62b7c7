using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Building;

/// <summary>
/// Builds models out of chunky shapes. Two ways:
/// <list type="bullet">
/// <item>one child object per shape (<see cref="Box"/>, <see cref="Cylinder"/>, <see cref="Cone"/>, <see cref="Sphere"/>),
/// for models whose parts move: a unit's limbs, which its clips pose by name. A shape's scale is its size, so
/// hang further shapes on a <see cref="Pivot"/>, not on a shape;</item>
/// <item>one merged mesh for a whole still model (<see cref="Merged"/>): castle parts, props, debris.</item>
/// </list>
/// Every renderer uses <see cref="SharedMaterials"/>.
/// </summary>
public static class ModelBuilder
{
    private const int RoundSides = 8;

    private static readonly Lazy<Mesh> UnitCylinder = new(() => UnitShape("Low cylinder", m => m.Prism(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f, 1f, RoundSides, Color.White)));
    private static readonly Lazy<Mesh> UnitCone = new(() => UnitShape("Low cone", m => m.Prism(new Vector3(0f, -0.5f, 0f), 0.5f, 0f, 1f, RoundSides, Color.White)));
    private static readonly Lazy<Mesh> UnitSphere = new(() => UnitShape("Low sphere", m => m.Blob(Vector3.Zero, new Vector3(0.5f), Color.White, 0, roughness: 0f)));

    /// <summary>An empty child to hang shapes on and to turn them by (a joint); it has no scale of its own.</summary>
    public static SceneObject Pivot(Transform parent, string name, Vector3 localPosition, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pivot = new SceneObject(name, parent);
        pivot.Transform.LocalPosition = localPosition;
        pivot.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return pivot;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/> in its parent's space.</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null, bool glow = false) =>
        Shape(parent, name, PrimitiveMesh.Get(PrimitiveType.Box), centre, size, color, rotation, glow);

    /// <summary>An upright eight-sided cylinder of a diameter and height, centred at <paramref name="centre"/>.</summary>
    public static SceneObject Cylinder(Transform parent, string name, Vector3 centre, float diameter, float height, Color color, Quaternion? rotation = null, bool glow = false) =>
        Shape(parent, name, UnitCylinder.Value, centre, new Vector3(diameter, height, diameter), color, rotation, glow);

    /// <summary>An upright eight-sided cone, tip up, of a base diameter and height, centred at <paramref name="centre"/>.</summary>
    public static SceneObject Cone(Transform parent, string name, Vector3 centre, float diameter, float height, Color color, Quaternion? rotation = null, bool glow = false) =>
        Shape(parent, name, UnitCone.Value, centre, new Vector3(diameter, height, diameter), color, rotation, glow);

    /// <summary>A faceted ball (or ellipsoid, by <paramref name="size"/>) centred at <paramref name="centre"/>.</summary>
    public static SceneObject Sphere(Transform parent, string name, Vector3 centre, Vector3 size, Color color, bool glow = false) =>
        Shape(parent, name, UnitSphere.Value, centre, size, color, null, glow);

    /// <summary>
    /// Gives <paramref name="target"/> the merged meshes of a still model: a renderer for the lit mesh on the
    /// object itself and, when the model glows, one on a child named "Glow".
    /// </summary>
    public static void Merged(SceneObject target, ModelMeshes meshes)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(meshes);
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = meshes.Lit;
            r.SharedMaterial = SharedMaterials.Lit;
        });
        if (meshes.Glow != null)
        {
            new SceneObject("Glow", target.Transform).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = meshes.Glow;
                r.SharedMaterial = SharedMaterials.Glow;
                r.CastShadows = false;
            });
        }
    }

    private static SceneObject Shape(Transform parent, string name, Mesh mesh, Vector3 centre, Vector3 size, Color color, Quaternion? rotation, bool glow)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var shape = new SceneObject(name, parent);
        shape.Transform.LocalPosition = centre;
        shape.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        shape.Transform.LocalScale = size;
        shape.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = SharedMaterials.Of(color, glow);
        });
        return shape;
    }

    private static Mesh UnitShape(string name, Action<LowPolyMesh> build)
    {
        var mesh = new LowPolyMesh();
        build(mesh);
        return mesh.BuildLit(name);
    }
}
