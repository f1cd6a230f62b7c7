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
/// transparent ones back to front, then the particles. From the second frame on, every live renderer's mesh, texture
/// and batch is made ready before the camera first sees it, with the batches sized by <see cref="InstanceDemand"/>, so
/// nothing is allocated per frame while the scene keeps to its size; that is done again when it has grown by an
/// eighth or a batch had to grow after all.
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
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = [];
    private readonly List<InstanceBatch> _active = new(64);
    private readonly List<TransparentDraw> _transparent = new(64);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<BatchKey> _staleBatches = new(16);
    private readonly LowDetailPrimitives _coarse = new();
    private readonly PointLights _points = new();
    private readonly RasterFeed _feed = new();
    private readonly InstanceDemand _demand = new();
    private float[] _transparentData = new float[GpuMesh.InstanceFloats * 64];
    private int _frame;
    private int _readyFor;
    private bool _outgrown;

    public SceneRenderer(Engine engine, TextureCache textures)
    {
        _engine = engine;
        _textures = textures;
        _particles = new ParticleRenderer(engine, textures);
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

    /// <summary>Draws every camera's view of the scene into a screen of the given size.</summary>
    public void Draw(int width, int height)
    {
        _frame++;
        GatherMilliseconds = 0;
        InstancesDrawn = 0;
        TrianglesDrawn = 0;
        DrawCalls = 0;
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
            SweepBatches();
        }
    }

    private bool NeedsReadying()
    {
        if (_outgrown || _engine.Rendering.Renderers.Length > _readyFor + (_readyFor / 8))
        {
            return true;
        }

        foreach (var batch in _active)
        {
            if (batch.Grew)
            {
                return true;
            }
        }

        return false;
    }

    // A quarter over the demand (eight at least) covers a scene that grows a little (units trained, skeletons risen)
    // without doing this again.
    private void ReadyBatches()
    {
        _demand.Count(_engine.Rendering.Renderers, _coarse);
        foreach (var (key, count) in _demand.Opaque)
        {
            var batch = BatchFor(key);
            batch.Texture = _textures.Get(key.Texture, _frame);
            batch.Reserve(count + Math.Max(count / 4, 8));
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
        _active.EnsureCapacity(_batches.Count);
        _readyFor = _engine.Rendering.Renderers.Length;
        _outgrown = false;
    }

    private InstanceBatch BatchFor(BatchKey key)
    {
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(_meshes.Get(key.Mesh, _frame), default, key.Texture != null, ReferenceEquals(key.Mesh, _coarse.FlatBoxMesh));
            _batches[key] = batch;
        }

        return batch;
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

    // Only the batches whose mesh or texture was let go are dropped: the others keep their grown buffers.
    private void SweepBatches()
    {
        _staleBatches.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (batch.Mesh.IsDisposed || (key.Texture != null && !_textures.Holds(key.Texture)))
            {
                _staleBatches.Add(key);
            }
        }

        foreach (var key in _staleBatches)
        {
            _batches.Remove(key);
        }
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
        Clear(camera);
        // Nothing rlgl still holds may land on top of the direct draws that follow.
        Rlgl.DrawRenderBatchActive();
        if (_shader.IsValid)
        {
            // Pixels per world unit at distance 1: how big things look, for the choice of detail.
            var focal = height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
            var gatherStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Gather(camera.Transform.Position, new ViewFrustum(viewProjection), focal);
            GatherMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(gatherStart).TotalMilliseconds;
            DrawMeshes(camera, viewProjection, camera.Transform.Position, aspect);
        }
        else if (camera.ClearMode == CameraClearMode.Skybox && _engine.Render.Skybox is { } sky)
        {
            SkyPainter.Paint(camera, sky, _engine.Render.Floor, aspect);
        }

        Rlgl.EnableColorBlend();
        _particles.Draw(view, projection, _frame);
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

    private void Gather(Vector3 cameraPosition, ViewFrustum frustum, float focal)
    {
        foreach (var batch in _active)
        {
            batch.Clear();
        }

        _active.Clear();
        _transparent.Clear();
        var transparentCount = 0;
        foreach (var renderer in _engine.Rendering.Renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.VertexCount == 0)
            {
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            var bounds = mesh.Bounds;
            var center = Vector3.Transform(bounds.Center, world);
            var axisScale = MathF.Sqrt(MathF.Max(
                MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
                new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
            var radius = bounds.Size.Length() * 0.5f * axisScale;
            if (!frustum.Intersects(center, radius))
            {
                continue;
            }

            var distance = Vector3.Distance(center, cameraPosition);
            var material = renderer.SharedMaterial;
            mesh = _coarse.ForSize(mesh, radius * focal / MathF.Max(distance, 1e-3f), material?.MainTexture != null);

            var color = (material?.Color ?? PlatformColor.White) * renderer.Tint;
            var emission = material?.EmissionColor ?? PlatformColor.Black;
            var unlit = material?.Unlit ?? false;
            var offset = material?.MainTextureOffset ?? Vector2.Zero;
            var scale = material?.MainTextureScale ?? Vector2.One;
            if (material is { IsTransparent: true })
            {
                var gpu = _meshes.Get(mesh, _frame);
                var texture = _textures.Get(material.MainTexture, _frame);
                var at = transparentCount * GpuMesh.InstanceFloats;
                if (at + GpuMesh.InstanceFloats > _transparentData.Length)
                {
                    Array.Resize(ref _transparentData, _transparentData.Length * 2);
                    _outgrown = true;
                }

                InstanceBatch.Write(_transparentData.AsSpan(at, GpuMesh.InstanceFloats), world, color, emission, unlit, offset, scale);
                _transparent.Add(new TransparentDraw(distance, gpu, texture, material.MainTexture != null, ReferenceEquals(mesh, _coarse.FlatBoxMesh), material.RenderMode == PlatformRenderMode.Additive, at));
                transparentCount++;
                continue;
            }

            var key = new BatchKey(mesh, material?.MainTexture);
            var batch = BatchFor(key);

            // A batch's mesh and texture are brought up to date once a frame, by its first instance.
            if (batch.Count == 0)
            {
                _meshes.Get(mesh, _frame);
                batch.Texture = _textures.Get(key.Texture, _frame);
                _active.Add(batch);
            }

            batch.Add(world, color, emission, unlit, offset, scale);
        }

        _transparent.Sort(FarthestFirst);
    }

    private void DrawMeshes(Camera camera, in Matrix4x4 viewProjection, Vector3 cameraPosition, float aspect)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _points.Gather(_engine.Rendering.Lights, cameraPosition);
        _shader.Begin(viewProjection, cameraPosition, _engine.Render, _engine.Rendering.Sun, _points);
        _shader.SetOpaque(true);
        foreach (var batch in _active)
        {
            if (!_shader.Use(batch.Textured, batch.Texture, batch.Flat))
            {
                continue;
            }

            DrawFed(batch.Mesh, batch.Data, batch.Count);
            InstancesDrawn += batch.Count;
        }

        _shader.End();
        if (camera.ClearMode == CameraClearMode.Skybox && _engine.Render.Skybox is { } sky)
        {
            SkyPainter.Paint(camera, sky, _engine.Render.Floor, aspect);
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
        _particles.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
