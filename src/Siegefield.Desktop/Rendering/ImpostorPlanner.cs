using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Plans the render groups for the main camera, group by group: whether each is drawn as its model or by its picture
/// (<see cref="ImpostorSchedule"/>), placing the pictures due this frame in the atlas band of the frame and gathering
/// their parts to be drawn there, and gathering one quad per picture shown. A group whose opaque parts its picture
/// shows, or which is out of sight, has them passed over by the scene's gathering without a look at each.
/// </summary>
internal sealed class ImpostorPlanner(ImpostorSchedule schedule, int atlasHeight, ImpostorQuads quads, BatchSet atlasBatches, LowDetailPrimitives coarse)
{
    // Far groups are looked at through a sphere about their origin holding the measured parts whichever way the
    // model turns (a unit falling over), grown by this much of it for a limb or a weapon reaching past where it was measured.
    private const float CullMargin = 1.3f;

    // The first frames go without pictures: the picture shader is compiled after the first frame is on screen.
    private const int FirstFrameWithPictures = 3;

    private readonly ShelfPacker _packer = new();
    private readonly List<Part> _parts = new(32);
    private ScreenProjection _projection;
    private ViewFrustum _frustum;
    private Vector3 _cameraPosition;
    private float _focal;
    private int _frame;
    private bool _active;

    /// <summary>The atlas band of this frame's pictures.</summary>
    public int Band => schedule.CurrentBand;

    /// <summary>Rows of this frame's band holding pictures.</summary>
    public int UsedRows => _packer.UsedHeight;

    /// <summary>Groups shown by their pictures this frame.</summary>
    public int Shown { get; private set; }

    /// <summary>Pictures drawn into the atlas this frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Starts a frame seen through <paramref name="projection"/> from <paramref name="cameraPosition"/>, with <paramref name="groups"/> live.</summary>
    public void Begin(in ScreenProjection projection, in ViewFrustum frustum, Vector3 cameraPosition, float focal, int frame, int groups)
    {
        schedule.BeginFrame(frame);
        _packer.Reset(ImpostorAtlas.Width, ImpostorAtlas.BandHeight);
        quads.Clear();
        Drawn = 0;
        Shown = 0;
        _projection = projection;
        _frustum = frustum;
        _cameraPosition = cameraPosition;
        _focal = focal;
        _frame = frame;
        _active = schedule.IsCrowd(groups) && frame >= FirstFrameWithPictures;
        if (_active)
        {
            quads.Prepare();
            _active = quads.IsValid;
        }
    }

    /// <summary>A state for a group not planned yet (see <see cref="RenderingRegistry.GroupStateFactory"/>).</summary>
    public static object NewState() => new ImpostorState();

    /// <summary>Gives every group of <paramref name="groups"/> that has none its state ahead of its first planning.</summary>
    public static void Ready(ReadOnlySpan<RenderGroup> groups)
    {
        foreach (var group in groups)
        {
            group.RendererState ??= new ImpostorState();
        }
    }

    /// <summary>Plans one group; its state is kept in <see cref="RenderGroup.RendererState"/>.</summary>
    public GroupDraw Plan(RenderGroup group)
    {
        if (group.RendererState is not ImpostorState state)
        {
            state = new ImpostorState();
            group.RendererState = state;
        }

        if (state.SeenFrame != _frame - 1)
        {
            // Back after a while (a pooled unit brought out again, a scene shown again): what was kept is out of date.
            state.DropPicture();
            state.Measured = false;
        }

        state.SeenFrame = _frame;
        if (!_active || group.Members.Count == 0)
        {
            state.DropPicture();
            return GroupDraw.Parts;
        }

        var origin = group.Transform.Position;
        if (!state.Measured && !Measure(group, state, origin))
        {
            return GroupDraw.Parts;
        }

        if (!_frustum.Intersects(origin, (state.CentreOffset.Length() + state.Reach) * CullMargin))
        {
            // Out of sight: its opaque parts need no look at all.
            state.DropPicture();
            return GroupDraw.Whole;
        }

        var toCentre = origin + state.CentreOffset - _cameraPosition;
        var distance = MathF.Max(toCentre.Length(), 1e-3f);
        var view = toCentre / distance;
        var pixels = 2f * state.Reach * _focal / distance;
        switch (schedule.Choose(state, pixels, view))
        {
            case ImpostorChoice.Picture when Show(state, origin):
                return GroupDraw.Whole;
            case ImpostorChoice.Refresh:
                var shown = Show(state, origin);
                DrawPicture(group, state, origin);
                return shown ? GroupDraw.Whole : GroupDraw.Parts;
            case ImpostorChoice.First:
                DrawPicture(group, state, origin);
                return GroupDraw.Parts;
            default:
                state.DropPicture();
                return GroupDraw.Parts;
        }
    }

    // The group's extent from its opaque parts as they stand: false when it has none to draw.
    private bool Measure(RenderGroup group, ImpostorState state, Vector3 origin)
    {
        CollectParts(group, state);
        if (_parts.Count == 0)
        {
            return false;
        }

        var (min, max) = Extent();
        var centre = (min + max) * 0.5f;
        state.CentreOffset = centre - origin;
        state.Reach = (max - min).Length() * 0.5f;
        state.Measured = true;
        return true;
    }

    private void CollectParts(RenderGroup group, ImpostorState state)
    {
        _parts.Clear();
        state.HasTransparent = false;
        var members = group.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var renderer = members[i];
            var mesh = renderer.Mesh;
            if (!renderer.IsActiveAndEnabled || mesh == null || mesh.VertexCount == 0)
            {
                continue;
            }

            if (renderer.SharedMaterial is { IsTransparent: true })
            {
                state.HasTransparent = true;
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            var radius = PartBounds.Sphere(mesh.Bounds, world, out var centre);
            _parts.Add(new Part(renderer, mesh, world, centre, radius, PartBounds.HalfExtent(mesh.Bounds, world)));
        }
    }

    private (Vector3 Min, Vector3 Max) Extent()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in _parts)
        {
            min = Vector3.Min(min, part.Centre - part.HalfExtent);
            max = Vector3.Max(max, part.Centre + part.HalfExtent);
        }

        return (min, max);
    }

    // The picture drawn before, moved to where the group's origin is now and scaled as its depth changed.
    private bool Show(ImpostorState state, Vector3 origin)
    {
        if (!_projection.ToPixels(origin, out var pixel, out var depth, out _)
            || !_projection.ToPixels(origin + state.CentreOffset, out _, out _, out var ndcZ))
        {
            return false;
        }

        var scale = state.DepthThen / depth;
        // Shown at the size it was drawn, each pixel is one of the atlas's, as sharp as the model itself.
        if (MathF.Abs(scale - 1f) < 2e-3f)
        {
            scale = 1f;
        }

        Shown++;
        quads.Add(pixel + (state.CornerFromOrigin * scale), scale, ndcZ, state.AtlasX, state.AtlasY, state.Width, state.Height);
        return true;
    }

    // Draws the group's picture into this frame's band, to be shown from the next frame on.
    private void DrawPicture(RenderGroup group, ImpostorState state, Vector3 origin)
    {
        if (!Measure(group, state, origin))
        {
            return;
        }

        var limit = (int)MathF.Ceiling(schedule.FarBelowPixels * ImpostorSchedule.StayFactor * ImpostorSchedule.RescaleLimit) + 4;
        if (!PixelRect(out var x, out var y, out var width, out var height)
            || width > limit || height > limit
            || !_projection.ToPixels(origin, out var originPixel, out var depth, out _)
            || !_packer.TryPlace(width, height, out var atlasX, out var atlasY))
        {
            return;
        }

        atlasY += schedule.CurrentBand * ImpostorAtlas.BandHeight;
        var slot = _projection.SlotRemap(atlasX - x, atlasY - y, ImpostorAtlas.Width, atlasHeight);
        foreach (var part in _parts)
        {
            var distance = MathF.Max(Vector3.Distance(part.Centre, _cameraPosition), 1e-3f);
            var mesh = coarse.ForSize(part.Mesh, part.Radius * _focal / distance, part.Renderer.SharedMaterial?.MainTexture != null);
            atlasBatches.Add(mesh, part.Renderer.SharedMaterial, part.Renderer.Tint, part.World, slot, _frame);
        }

        var toCentre = origin + state.CentreOffset - _cameraPosition;
        var along = MathF.Max(toCentre.Length(), 1e-3f);
        schedule.Drawn(state, 2f * state.Reach * _focal / along, toCentre / along);
        state.AtlasX = atlasX;
        state.AtlasY = atlasY;
        state.Width = width;
        state.Height = height;
        state.CornerFromOrigin = new Vector2(x, y) - originPixel;
        state.DepthThen = depth;
        Drawn++;
    }

    // The pixels the parts cover, part by part: far tighter than the box around the whole model, which a model turned
    // across the view fills mostly with nothing, and every pixel of a picture's quad costs a look into the atlas.
    private bool PixelRect(out int x, out int y, out int width, out int height)
    {
        var (left, bottom, right, top) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        x = y = width = height = 0;
        foreach (var part in _parts)
        {
            if (!_projection.PixelRect(part.Centre - part.HalfExtent, part.Centre + part.HalfExtent, out var px, out var py, out var pw, out var ph))
            {
                return false;
            }

            left = Math.Min(left, px);
            bottom = Math.Min(bottom, py);
            right = Math.Max(right, px + pw);
            top = Math.Max(top, py + ph);
        }

        (x, y, width, height) = (left, bottom, right - left, top - bottom);
        return _parts.Count > 0;
    }

    private readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, Vector3 Centre, float Radius, Vector3 HalfExtent);
}
