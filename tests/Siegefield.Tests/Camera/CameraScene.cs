using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Camera;

/// <summary>A battle camera between two castle anchors at x = ±68, with one interface panel in the middle of the screen.</summary>
internal sealed class CameraScene
{
    public const float MinX = -68f;
    public const float MaxX = 68f;

    /// <summary>A point inside the drag zone, clear of the panel.</summary>
    public static readonly Vector2 Field = new(400f, 500f);

    /// <summary>The centre of the interface panel (500..780 × 250..350).</summary>
    public static readonly Vector2 Interface = new(640f, 300f);

    private CameraScene(HeadlessHost host, Inertia inertia)
    {
        Host = host;
        Inertia = inertia;
    }

    public HeadlessHost Host { get; }

    public Inertia Inertia { get; }

    public float X => Inertia.Transform.Position.X;

    public static CameraScene Create(float cameraX = 0f, bool mouseMode = true)
    {
        var host = TestHost.Create();
        AddLimits(MinX, MaxX);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(280f, 100f)));
        panel.AddComponent<Image>();

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(cameraX, 30f, 52f);
        // As in the battle: looking along −z, so the camera's own x axis is world −x.
        camera.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0f, -0.5f, -0.87f)), Vector3.UnitY);
        var inertia = camera.AddComponent<Inertia>(i =>
        {
            i.refObject = camera.Transform;
            i.lerpSpeed = 5f;
            i.mouseMode = mouseMode;
        });

        host.Raw.Pointer = Field;
        host.Step();
        return new CameraScene(host, inertia);
    }

    /// <summary>The two castles' camera anchors, at <paramref name="minX"/> for the player's and <paramref name="maxX"/>
    /// for the opponent's.</summary>
    public static void AddLimits(float minX, float maxX)
    {
        var player = new SceneObject("Player castle");
        var min = new SceneObject("Camera min", player.Transform);
        min.Transform.Position = new Vector3(minX, 0f, 0f);
        player.AddComponent<PlayerCastleVisuals>(v => v.CameraMinX = min.Transform);
        var enemy = new SceneObject("Enemy castle");
        var max = new SceneObject("Camera max", enemy.Transform);
        max.Transform.Position = new Vector3(maxX, 0f, 0f);
        enemy.AddComponent<EnemyCastleVisuals>(v => v.CameraMaxX = max.Transform);
    }

    public void PlaceCamera(float x) => Inertia.Transform.Position = new Vector3(x, 30f, 52f);

    /// <summary>Presses at a point and moves the pointer by a step every frame, keeping the button held.</summary>
    public void HoldAndMove(Vector2 from, Vector2 step, int frames)
    {
        if (!Host.Raw.Buttons[0] && Host.Raw.Pointer != from)
        {
            // The pointer glides there first: a press never comes with a jump across the screen.
            Host.Raw.Pointer = from;
            Host.Step();
        }

        Host.Raw.Buttons[0] = true;
        Host.Step();
        for (var i = 0; i < frames; i++)
        {
            Host.Raw.Pointer += step;
            Host.Step();
        }
    }

    public void Release()
    {
        Host.Raw.Buttons[0] = false;
        Host.Step();
    }

    /// <summary>One finger at a point, having moved by a delta since the last frame.</summary>
    public void Finger(Vector2 position, Vector2 delta, TouchPhase phase, int id = 0) =>
        Host.Raw.Touches.Add(new Touch(id, position, delta, phase));
}
