using Siegefield.Platform.Collections;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// What the renderer draws: the mesh renderers (and the groups some of them form), cameras and lights that are enabled on active objects. Each
/// component adds itself when it becomes active and enabled and leaves when it stops, so the renderer walks
/// these spans without searching the scene or allocating.
/// </summary>
public sealed class RenderingRegistry
{
    private readonly RegisteredList<MeshRenderer, NoState> _renderers = new();
    private readonly RegisteredList<Camera, NoState> _cameras = new();
    private readonly RegisteredList<Light, NoState> _lights = new();
    private readonly RegisteredList<RenderGroup, NoState> _groups = new();

    /// <summary>Live mesh renderers, in the order they became live.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => _renderers.Items;

    /// <summary>Live render groups, in the order they became live.</summary>
    public ReadOnlySpan<RenderGroup> Groups => _groups.Items;

    /// <summary>
    /// Makes the <see cref="RenderGroup.RendererState"/> of a group the renderer has not drawn yet; set by the renderer.
    /// A copy built ahead to be woken later (a pooled summon) gets its state then, so that its first drawing in the
    /// middle of a battle makes nothing.
    /// </summary>
    public Func<object>? GroupStateFactory { get; set; }

    /// <summary>Live cameras, in the order they became live (sort by <see cref="Camera.Depth"/> to draw).</summary>
    public ReadOnlySpan<Camera> Cameras => _cameras.Items;

    /// <summary>Live lights, in the order they became live.</summary>
    public ReadOnlySpan<Light> Lights => _lights.Items;

    /// <summary>The live camera tagged "MainCamera" (the first one registered), else the first live camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cameras = Cameras;
            foreach (var camera in cameras)
            {
                if (camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
            }

            return cameras.Length > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first live directional light, the sun of the scene, or null.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var light in Lights)
            {
                if (light.Type == LightType.Directional)
                {
                    return light;
                }
            }

            return null;
        }
    }

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(RenderGroup group) => _groups.Add(group);

    internal void Remove(RenderGroup group) => _groups.Remove(group);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);
}
