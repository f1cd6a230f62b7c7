using Siegefield.Platform.Collections;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. While enabled on an active object it is listed in
/// <see cref="RenderingRegistry.Renderers"/>; a renderer without a mesh draws nothing, one without a material
/// draws in plain white.
/// </summary>
public sealed class MeshRenderer : Component, IListed
{
    private int _listIndex = -1;
    private bool _ownsMaterial;

    /// <summary>The triangles to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Sets <see cref="Mesh"/> to the shared mesh of a built-in shape.</summary>
    public PrimitiveType Primitive
    {
        set => Mesh = PrimitiveMesh.Get(value);
    }

    /// <summary>The material as authored, possibly shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get;
        set
        {
            field = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first read a shared material is copied, so changes show here only.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                SharedMaterial = SharedMaterial == null ? new Material() : new Material(SharedMaterial);
                _ownsMaterial = true;
            }

            return SharedMaterial!;
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>A colour multiplied with the material's, so objects can differ without a material each (white leaves it as it is).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The group this renderer is a member of, once that group has started (see <see cref="RenderGroup"/>); else null.</summary>
    public RenderGroup? Group { get; internal set; }

    /// <summary>Whether the mesh casts shadows on others.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on the mesh.</summary>
    public bool ReceiveShadows { get; set; } = true;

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
