using System.Numerics;
using Raylib_cs;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using PlatformColor = Siegefield.Platform.Mathematics.Color;
using PlatformRenderMode = Siegefield.Platform.Rendering.RenderMode;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Draws the scene for every live camera, lowest depth first: its clear (sky gradient, solid colour, depth only or
/// nothing), then the opaque mesh renderers gathered into one instanced draw per mesh and texture, then the
/// transparent ones back to front, then the particles. For the main camera, render groups small on screen are drawn
/// as pictures refreshed in turns (<see cref="ImpostorPlanner"/>): their parts go into the impostor atlas before the
/// scene, a share of them each frame, and the scene shows one quad per group. From the second frame on, every live
/// renderer's mesh, texture and batch is made ready before the camera first sees it, with the batches sized by
/// <see cref="InstanceDemand"/>, so nothing is allocated per frame while the scene keeps to its size; that is done
/// again when its live renderers have doubled. A batch that outgrows its share in between doubles by itself.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<TransparentDraw> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly Engine _engine;
    private readonly TextureCache _textures;
    private readonly MeshCache _meshes = new();
    private readonly LitShader _shader = new();
    private readonly ParticleRenderer _particles;
    private readonly BatchSet _screen;
    private readonly BatchSet _atlasBatches;
    private readonly ImpostorAtlas _atlas;
    private readonly ImpostorQuads _quads;
    private readonly ImpostorPlanner _planner;
    private readonly List<TransparentDraw> _transparent = new(64);
    private readonly List<Camera> _cameras = new(4);
    private readonly LowDetailPrimitives _coarse = new();
    private readonly PointLights _points = new();
    private readonly InstanceDemand _demand = new();
    private readonly RasterFeed _feed = new();
    private float[] _transparentData = new float[GpuMesh.InstanceFloats * 64];
    private int _transparentCount;
    private int _readyFor;
    private int _frame;

    public SceneRenderer(Engine engine, TextureCache textures)
    {
        _engine = engine;
        _textures = textures;
        _particles = new ParticleRenderer(engine, textures);
        _screen = new BatchSet(_meshes, textures, _coarse);
        _atlasBatches = new BatchSet(_meshes, textures, _coarse);
        var schedule = new ImpostorSchedule();
        _atlas = new ImpostorAtlas(schedule.Bands);
        _quads = new ImpostorQuads();
        _planner = new ImpostorPlanner(schedule, _atlas.Height, _quads, _atlasBatches, _coarse);
        engine.Rendering.GroupStateFactory = ImpostorPlanner.NewState;
        if (!_shader.IsValid)
        {
            Platform.Services.Log.Error("The scene shader did not compile; the scene is not drawn.");
        }
    }

    /// <summary>Instances drawn last frame (opaque and transparent), for the frame figures.</summary>
    public int InstancesDrawn { get; private set; }

    /// <summary>Triangles drawn last frame for meshes.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Draw calls made last frame for meshes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Milliseconds of last frame spent gathering the scene's instances (the rest of drawing hands them to the driver).</summary>
    public double GatherMilliseconds { get; private set; }

    /// <summary>Render groups drawn as pictures last frame, and how many of those pictures were drawn again.</summary>
    public int Pictures { get; private set; }

    public int PicturesDrawn { get; private set; }

    /// <summary>Draws every camera's view of the scene into a screen of the given size.</summary>
    public void Draw(int width, int height)
    {
        _frame++;
        GatherMilliseconds = 0;
        InstancesDrawn = 0;
        TrianglesDrawn = 0;
        DrawCalls = 0;
        Pictures = 0;
        PicturesDrawn = 0;
        _cameras.Clear();
        foreach (var camera in _engine.Rendering.Cameras)
        {
            _cameras.Add(camera);
        }

        _cameras.Sort(ByDepth);
        // The first frame stays as quick as it can be: what it does not see waits for the second.
        if (_frame > 1 && NeedsReadying())
        {
            ReadyBatches();
        }

        if (_cameras.Count == 0)
        {
            Rlgl.DrawRenderBatchActive();
            ClearTo(new Color(0, 0, 0, 255));
        }

        foreach (var camera in _cameras)
        {
            DrawCamera(camera, width, height);
        }

        if ((_frame & 255) == 0)
        {
            KeepSceneResources();
            _textures.Sweep(_frame);
            _meshes.Sweep(_frame);
            _screen.Sweep();
            _atlasBatches.Sweep();
        }
    }

    // What a live renderer holds stays on the GPU while the camera looks elsewhere: letting it go would only upload
    // it (and grow its batch) again when the camera comes back.
    private void KeepSceneResources()
    {
        foreach (var renderer in _engine.Rendering.Renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                _meshes.KeepAlive(mesh, _frame);
                if (_coarse.HasStandIns(mesh))
                {
                    _meshes.KeepAlive(_coarse.For(mesh, DetailLevel.Coarse), _frame);
                    _meshes.KeepAlive(_coarse.For(mesh, DetailLevel.Tiny), _frame);
                }
            }

            _textures.KeepAlive(renderer.SharedMaterial?.MainTexture, _frame);
        }
    }

    // Readied again only when the scene has doubled: a pass sizes every batch, the pictures' too, so running it for an
    // army trained a few units at a time (a campaign battle) copied more than the few batches that fill up do by
    // doubling on their own (measured: 47 against 6 bytes a frame over 45 s of 1_2 under the built-in player).
    private bool NeedsReadying() => _engine.Rendering.Renderers.Length > _readyFor * 2;

    // A quarter over the demand (eight at least) covers a scene that grows a little (skeletons risen) without any
    // batch growing. Pictures draw the same renderers, so their batches are sized alike.
    private void ReadyBatches()
    {
        _demand.Count(_engine.Rendering.Renderers, _coarse);
        foreach (var (key, count) in _demand.Opaque)
        {
            _screen.Reserve(key, count + Math.Max(count / 4, 8), _frame);
            _atlasBatches.Reserve(key, count + Math.Max(count / 4, 8), _frame);
        }

        foreach (var key in _demand.TransparentKinds.Keys)
        {
            _meshes.Get(key.Mesh, _frame);
            _textures.Get(key.Texture, _frame);
        }

        var transparent = _demand.Transparent + (_demand.Transparent / 4);
        if (_transparentData.Length < transparent * GpuMesh.InstanceFloats)
        {
            Array.Resize(ref _transparentData, transparent * GpuMesh.InstanceFloats);
        }

        _transparent.EnsureCapacity(transparent);
        var groups = _engine.Rendering.Groups;
        ImpostorPlanner.Ready(groups);
        _quads.Reserve(groups.Length + Math.Max(groups.Length / 4, 8));
        _readyFor = _engine.Rendering.Renderers.Length;
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        var aspect = height > 0 ? width / (float)height : 1f;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        var viewProjection = view * projection;
        // The sky and opaque surfaces need no blending, and under software rendering blending costs on every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_shader.IsValid)
        {
            // Pixels per world unit at distance 1: how big things look, for the choice of detail.
            var focal = height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
            var position = camera.Transform.Position;
            var pictures = ReferenceEquals(camera, _engine.Rendering.MainCamera);
            var gatherStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Gather(position, new ViewFrustum(viewProjection), focal, pictures ? new ScreenProjection(viewProjection, width, height) : null);
            GatherMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(gatherStart).TotalMilliseconds;
            _points.Gather(_engine.Rendering.Lights, position);
            Clear(camera);
            // Nothing rlgl still holds may land on top of the direct draws that follow.
            Rlgl.DrawRenderBatchActive();
            DrawMeshes(camera, viewProjection, position, width, height);
        }
        else
        {
            Clear(camera);
            Rlgl.DrawRenderBatchActive();
            if (camera.ClearMode == CameraClearMode.Skybox && _engine.Render.Skybox is { } sky)
            {
                SkyPainter.Paint(camera, sky, _engine.Render.Floor, aspect);
            }
        }

        Rlgl.EnableColorBlend();
        _particles.Draw(view, projection, _frame);
        if (_shader.IsValid)
        {
            // Last, once the scene has read the other bands of the atlas: the pictures drawn now are for the next frames.
            DrawPictures(viewProjection, camera.Transform.Position, width, height);
        }

        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    private void Clear(Camera camera)
    {
        var sky = _engine.Render.Skybox;
        switch (camera.ClearMode)
        {
            case CameraClearMode.Skybox when sky != null:
                // The gradient itself is painted after the opaque surfaces, where they leave sky showing.
                ClearTo(Colors.ToRaylib(sky.HorizonColor));
                break;
            case CameraClearMode.Skybox:
            case CameraClearMode.SolidColor:
                ClearTo(Colors.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
                break;
            case CameraClearMode.Depth:
                GlDriver.Clear(color: false);
                break;
        }
    }

    private static void ClearTo(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlDriver.Clear(color: true);
    }

    private void Gather(Vector3 cameraPosition, ViewFrustum frustum, float focal, ScreenProjection? pictures)
    {
        _screen.Clear();
        _atlasBatches.Clear();
        _quads.Clear();
        _transparent.Clear();
        _transparentCount = 0;
        foreach (var renderer in _engine.Rendering.Renderers)
        {
            // A group's members are gathered with their group, below.
            if (pictures == null || renderer.Group == null)
            {
                GatherRenderer(renderer, cameraPosition, frustum, focal);
            }
        }

        if (pictures is { } projection)
        {
            _planner.Begin(projection, frustum, cameraPosition, focal, _frame, _engine.Rendering.Groups.Length);
            foreach (var group in _engine.Rendering.Groups)
            {
                var whole = _planner.Plan(group) == GroupDraw.Whole;
                if (whole && !((ImpostorState)group.RendererState!).HasTransparent)
                {
                    continue;
                }

                var members = group.Members;
                for (var i = 0; i < members.Count; i++)
                {
                    var member = members[i];
                    if (member.IsActiveAndEnabled && (!whole || member.SharedMaterial is { IsTransparent: true }))
                    {
                        GatherRenderer(member, cameraPosition, frustum, focal);
                    }
                }
            }

            Pictures = _planner.Shown;
            PicturesDrawn = _planner.Drawn;
        }

        _transparent.Sort(FarthestFirst);
    }

    private void GatherRenderer(MeshRenderer renderer, Vector3 cameraPosition, in ViewFrustum frustum, float focal)
    {
        var mesh = renderer.Mesh;
        if (mesh == null || mesh.VertexCount == 0)
        {
            return;
        }

        var world = renderer.Transform.WorldMatrix;
        var radius = PartBounds.Sphere(mesh.Bounds, world, out var center);
        if (!frustum.Intersects(center, radius))
        {
            return;
        }

        var distance = Vector3.Distance(center, cameraPosition);
        var material = renderer.SharedMaterial;
        mesh = _coarse.ForSize(mesh, radius * focal / MathF.Max(distance, 1e-3f), material?.MainTexture != null);
        if (material is not { IsTransparent: true })
        {
            _screen.Add(mesh, material, renderer.Tint, world, ScreenProjection.NoRemap, _frame);
            return;
        }

        var gpu = _meshes.Get(mesh, _frame);
        var texture = _textures.Get(material.MainTexture, _frame);
        var at = _transparentCount * GpuMesh.InstanceFloats;
        if (at + GpuMesh.InstanceFloats > _transparentData.Length)
        {
            Array.Resize(ref _transparentData, _transparentData.Length * 2);
        }

        InstanceBatch.Write(_transparentData.AsSpan(at, GpuMesh.InstanceFloats), world, material.Color * renderer.Tint, material.EmissionColor, material.Unlit,
            material.MainTextureOffset, material.MainTextureScale, ScreenProjection.NoRemap);
        _transparent.Add(new TransparentDraw(distance, gpu, texture, material.MainTexture != null, ReferenceEquals(mesh, _coarse.FlatBoxMesh), material.RenderMode == PlatformRenderMode.Additive, at));
        _transparentCount++;
    }

    // The pictures due this frame, into this frame's band of the atlas, lit as the scene is.
    private void DrawPictures(in Matrix4x4 viewProjection, Vector3 cameraPosition, int width, int height)
    {
        if (_atlasBatches.Active.Count == 0)
        {
            return;
        }

        _atlas.Begin(_planner.Band, _planner.UsedRows);
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _shader.Begin(viewProjection, cameraPosition, _engine.Render, _engine.Rendering.Sun, _points);
        _shader.SetOpaque(true);
        DrawBatches(_atlasBatches);
        _shader.End();
        _atlas.End(width, height);
        Rlgl.EnableColorBlend();
    }

    private void DrawMeshes(Camera camera, in Matrix4x4 viewProjection, Vector3 cameraPosition, int width, int height)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _shader.Begin(viewProjection, cameraPosition, _engine.Render, _engine.Rendering.Sun, _points);
        _shader.SetOpaque(true);
        DrawBatches(_screen);
        _shader.End();
        if (_quads.Count > 0)
        {
            // The pictures go to the rasteriser on their own: few triangles, but a crowd's worth of pixels overlapping
            // many times. Handed over apart, the models' pixels are filled while the quads are set up, and the quads'
            // while the rest of the frame is, rather than all waiting for one another in one batch.
            _feed.FlushNow();
            _quads.Draw(_atlas.Texture, width, height);
            _feed.FlushNow();
            InstancesDrawn += _quads.Count;
            TrianglesDrawn += _quads.Count * 2;
            DrawCalls++;
        }

        if (camera.ClearMode == CameraClearMode.Skybox && _engine.Render.Skybox is { } sky)
        {
            SkyPainter.Paint(camera, sky, _engine.Render.Floor, height > 0 ? width / (float)height : 1f);
        }

        Rlgl.EnableColorBlend();
        if (_transparent.Count > 0)
        {
            _shader.Begin(viewProjection, cameraPosition, _engine.Render, _engine.Rendering.Sun, _points);
            _shader.SetOpaque(false);
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent)
            {
                if (!_shader.Use(item.Textured, item.Texture, item.Flat))
                {
                    continue;
                }

                Rlgl.SetBlendMode(item.Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawFed(item.Mesh, _transparentData.AsSpan(item.DataOffset, GpuMesh.InstanceFloats), 1);
                InstancesDrawn++;
            }

            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            _shader.End();
        }
    }

    private void DrawBatches(BatchSet batches)
    {
        foreach (var batch in batches.Active)
        {
            if (!_shader.Use(batch.Textured, batch.Texture, batch.Flat))
            {
                continue;
            }

            DrawFed(batch.Mesh, batch.Data, batch.Count);
            InstancesDrawn += batch.Count;
        }
    }

    // A large batch goes in several draws, so the rasteriser gets its first triangles while the rest are set up.
    private void DrawFed(GpuMesh mesh, ReadOnlySpan<float> data, int count)
    {
        var perDraw = RasterFeed.InstancesPerDraw(mesh.TriangleCount);
        for (var first = 0; first < count; first += perDraw)
        {
            var drawn = Math.Min(perDraw, count - first);
            mesh.DrawInstances(data.Slice(first * GpuMesh.InstanceFloats, drawn * GpuMesh.InstanceFloats), drawn);
            _feed.Drawn(drawn * mesh.TriangleCount);
            TrianglesDrawn += drawn * mesh.TriangleCount;
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        _engine.Rendering.GroupStateFactory = null;
        _particles.Dispose();
        _quads.Dispose();
        _atlas.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
