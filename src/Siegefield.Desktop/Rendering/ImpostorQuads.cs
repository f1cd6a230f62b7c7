using System.Numerics;
using Raylib_cs;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Draws the far groups' pictures: one screen-aligned quad each, in one instanced call, at the depth of its group's
/// centre, each screen pixel taking one atlas pixel (as long as the picture is shown at the size it was drawn), and
/// pixels where the picture is empty left out, so the scene behind shows through and keeps its depth. The quads are
/// drawn nearest first: a crowd's pictures overlap many times over, and software OpenGL tests depth before it samples,
/// so the hidden parts of the farther ones cost no sampling.
/// </summary>
internal sealed unsafe class ImpostorQuads : IDisposable
{
    // Per quad: lower left corner on the target (pixels), scale, depth; lower left corner and size in the atlas.
    private const int Floats = 8;

    // The atlas pixel is found from the screen pixel with values constant over the quad: nothing is interpolated.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec4 place;
        layout(location = 2) in vec4 slot;
        uniform vec2 targetSize;
        flat out vec3 origin;
        flat out vec2 slotCorner;
        void main()
        {
            vec2 pixel = place.xy + corner * slot.zw * place.z;
            gl_Position = vec4(pixel / targetSize * 2.0 - 1.0, place.w, 1.0);
            origin = vec3(place.xy, 1.0 / place.z);
            slotCorner = slot.xy;
        }
        """;

    private const string FragmentSource = """
        #version 330
        flat in vec3 origin;
        flat in vec2 slotCorner;
        uniform sampler2D atlas;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texelFetch(atlas, ivec2(slotCorner + (gl_FragCoord.xy - origin.xy) * origin.z), 0);
            if (texel.a < 0.5)
            {
                discard;
            }

            finalColor = vec4(texel.rgb, 1.0);
        }
        """;

    private Quad[] _data = new Quad[256];
    private float[] _depths = new float[256];
    private Shader _shader;
    private int _targetSize;
    private int _atlas;
    private bool _compiled;
    private uint _vao;
    private uint _corners;
    private uint _indices;
    private uint _instances;
    private int _capacity;

    /// <summary>False when the driver refused the shader: nothing may then be drawn as a picture.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Quads gathered this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Compiles the shader, once; called with the window's context current, from the first frame that has pictures.</summary>
    public void Prepare()
    {
        if (_compiled)
        {
            return;
        }

        _compiled = true;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _targetSize = Raylib.GetShaderLocation(_shader, "targetSize");
        _atlas = Raylib.GetShaderLocation(_shader, "atlas");
        if (!IsValid)
        {
            Platform.Services.Log.Error("The picture shader did not compile; far groups are drawn as models.");
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="quads"/>, so that adding that many grows nothing.</summary>
    public void Reserve(int quads)
    {
        if (_data.Length < quads)
        {
            Array.Resize(ref _data, quads);
            Array.Resize(ref _depths, quads);
        }
    }

    /// <summary>
    /// Adds a quad whose lower left corner is at <paramref name="corner"/> on the target, showing the atlas slot at
    /// (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="width"/>×<paramref name="height"/> scaled by
    /// <paramref name="scale"/>, at depth <paramref name="ndcZ"/>.
    /// </summary>
    public void Add(Vector2 corner, float scale, float ndcZ, int x, int y, int width, int height)
    {
        if (Count == _data.Length)
        {
            Array.Resize(ref _data, Count * 2);
            Array.Resize(ref _depths, Count * 2);
        }

        _data[Count] = new Quad(corner.X, corner.Y, scale, ndcZ, x, y, width, height);
        _depths[Count] = ndcZ;
        Count++;
    }

    /// <summary>Draws the quads from <paramref name="atlas"/> onto a target of <paramref name="width"/>×<paramref name="height"/>, depth test on.</summary>
    public void Draw(Texture2D atlas, int width, int height)
    {
        if (Count == 0 || !IsValid)
        {
            return;
        }

        if (_vao == 0)
        {
            Upload();
        }

        Rlgl.EnableShader(_shader.Id);
        var target = new Vector2(width, height);
        Rlgl.SetUniform(_targetSize, &target, (int)ShaderUniformDataType.Vec2, 1);
        var unit = 0;
        Rlgl.SetUniform(_atlas, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlas.Id);
        Rlgl.EnableVertexArray(_vao);
        if (Count > _capacity)
        {
            GrowInstances(Count);
        }

        Array.Sort(_depths, _data, 0, Count);
        fixed (Quad* data = _data)
        {
            Rlgl.UpdateVertexBuffer(_instances, data, Count * Floats * sizeof(float), 0);
        }

        Rlgl.DrawVertexArrayElementsInstanced(0, 6, null, Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexBuffer(_corners);
            Rlgl.UnloadVertexBuffer(_indices);
            Rlgl.UnloadVertexBuffer(_instances);
            Rlgl.UnloadVertexArray(_vao);
            _vao = 0;
        }

        if (_compiled && IsValid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private void Upload()
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var corners = stackalloc float[] { 0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f };
        _corners = Rlgl.LoadVertexBuffer(corners, 8 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, GlConstants.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        var indices = stackalloc ushort[] { 0, 1, 2, 0, 2, 3 };
        _indices = Rlgl.LoadVertexBufferElement(indices, 6 * sizeof(ushort), false);
        GrowInstances(256);
        Rlgl.DisableVertexArray();
    }

    // Called with the vertex array bound: the new buffer's attributes are recorded in it.
    private void GrowInstances(int count) => _instances = InstanceBuffers.Grow(_instances, ref _capacity, count, Floats, 1);

    private readonly record struct Quad(float X, float Y, float Scale, float Depth, float SlotX, float SlotY, float Width, float Height);
}
