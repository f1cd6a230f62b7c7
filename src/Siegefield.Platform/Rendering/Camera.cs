using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's position along its forward, with a vertical field of view and the
/// screen's aspect. The renderer builds the same matrices as <see cref="ViewMatrix"/> and
/// <see cref="ProjectionMatrix"/>, so points projected here land where they are drawn. Screen points are pixels,
/// origin top left, y down.
/// </summary>
public sealed class Camera : Component, IListed, IScreenProjection
{
    /// <summary>The tag of the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private int _listIndex = -1;

    /// <summary>The live camera tagged "MainCamera", else the first live camera, else null.</summary>
    public static Camera? Main => Engine.HasCurrent ? Engine.Current.Rendering.MainCamera : null;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Skybox;

    /// <summary>The colour behind the scene for <see cref="CameraClearMode.SolidColor"/> (and for a skybox mode without a sky).</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the current screen.</summary>
    public static float ScreenAspect
    {
        get
        {
            var input = Engine.Current.Input;
            return input.ScreenHeight > 0 ? (float)input.ScreenWidth / input.ScreenHeight : 1f;
        }
    }

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>World to view space: <c>Matrix4x4.CreateLookAt(position, position + forward, up)</c>.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>View to clip space for an aspect (width over height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.DegToRad, aspect, NearClip, FarClip);

    /// <summary>
    /// Where a world point appears on the current screen: x and y in pixels (origin top left, y down) and z its
    /// distance in front of the camera along its forward. A z of zero or less means the point lies behind the
    /// camera and x, y mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var input = Engine.Current.Input;
        return WorldToScreenPoint(world, input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>Where a world point appears on a screen of a given size; see <see cref="WorldToScreenPoint(Vector3)"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        var aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(aspect));
        if (depth <= 0f || clip.W <= 1e-6f)
        {
            return new Vector3(0f, 0f, depth);
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight, depth);
    }

    /// <summary>The ray from the camera through a point of the current screen (pixels, origin top left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var input = Engine.Current.Input;
        return ScreenPointToRay(screenPoint, input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>The ray from the camera through a point of a screen of a given size.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, int screenWidth, int screenHeight) =>
        ScreenRays.FromCamera(Transform.Position, Transform.Rotation, Math.Clamp(FieldOfView, 1f, 179f), screenPoint, screenWidth, screenHeight);

    /// <inheritdoc />
    public bool WorldToScreen(Vector3 world, out Vector2 screen)
    {
        var point = WorldToScreenPoint(world);
        screen = new Vector2(point.X, point.Y);
        return point.Z > 0f;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
