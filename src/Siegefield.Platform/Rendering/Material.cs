using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// How a surface looks: colour, main texture with offset and scale, emission and blending. Shared by every
/// renderer that points at it (a change shows on all of them); <see cref="MeshRenderer.Material"/> gives a renderer
/// its own copy. Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The name under which the main texture's offset and scale are addressed.</summary>
    public const string MainTextureName = "_MainTex";

    /// <summary>Creates a material of a colour.</summary>
    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    /// <summary>Creates a copy of another material (same texture object, its own values).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        EmissionColor = source.EmissionColor;
        RenderMode = source.RenderMode;
        Unlit = source.Unlit;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Base colour, multiplied with the texture and the mesh's vertex colours; its alpha matters for transparent modes.</summary>
    public Color Color
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>The main texture, or null for plain colour.</summary>
    public Texture2D? MainTexture
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>Offset added to texture coordinates (grows freely for scrolling; the texture repeats).</summary>
    public Vector2 MainTextureOffset
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>Scale of texture coordinates (tiling).</summary>
    public Vector2 MainTextureScale
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    } = Vector2.One;

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color EmissionColor
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    } = Color.Black;

    /// <summary>How the surface blends with what lies behind it.</summary>
    public RenderMode RenderMode
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>When set, the surface ignores lights and fog shading and shows its colour as it is (sky, glow).</summary>
    public bool Unlit
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>True for modes drawn after opaque surfaces, back to front.</summary>
    public bool IsTransparent => RenderMode != RenderMode.Opaque;

    /// <summary>Sets the offset of a named texture; only <see cref="MainTextureName"/> exists.</summary>
    public void SetTextureOffset(string textureName, Vector2 offset)
    {
        CheckTextureName(textureName);
        MainTextureOffset = offset;
    }

    /// <summary>The offset of a named texture; only <see cref="MainTextureName"/> exists.</summary>
    public Vector2 GetTextureOffset(string textureName)
    {
        CheckTextureName(textureName);
        return MainTextureOffset;
    }

    /// <summary>Sets the scale of a named texture; only <see cref="MainTextureName"/> exists.</summary>
    public void SetTextureScale(string textureName, Vector2 scale)
    {
        CheckTextureName(textureName);
        MainTextureScale = scale;
    }

    private static void CheckTextureName(string textureName)
    {
        if (textureName != MainTextureName)
        {
            throw new ArgumentException($"Materials have one texture, \"{MainTextureName}\"; \"{textureName}\" does not exist.", nameof(textureName));
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
