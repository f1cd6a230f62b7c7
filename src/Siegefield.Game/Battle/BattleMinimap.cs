using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Battle;

/// <summary>
/// A schematic of the battleground seen from above: the strip, both castles, a dot per unit and the window the camera
/// sees. It sits on the minimap's own interface object, builds its pieces once and reuses a fixed pool of dots, so a
/// frame only moves them. Units beyond the pool are not drawn.
/// </summary>
public sealed class BattleMinimap : Component
{
    /// <summary>Half the length of the mapped strip along x.</summary>
    public float halfLength = 82f;

    /// <summary>Half the depth of the mapped strip along z.</summary>
    public float halfDepth = 20f;

    /// <summary>Distance of each castle's gate from the strip's centre.</summary>
    public float castleX = 60f;

    /// <summary>Dots available for both sides together.</summary>
    public int dotPoolSize = 128;

    public float dotSize = 6f;

    public Color playerColor = Color.FromHex(0x4DA3FF);
    public Color enemyColor = Color.FromHex(0xFF5A4D);

    private readonly List<SceneObject> _units = new(256);
    private RectTransform[] _dotRects = [];
    private Image[] _dotImages = [];
    private RectTransform _cameraWindow = null!;
    private int _dotsShown;

    /// <summary>Dots placed in the last frame.</summary>
    public int DotsShown => _dotsShown;

    /// <summary>The camera's window on the strip as fractions of the length (left, right), clamped to [0, 1].</summary>
    public (float Left, float Right) CameraWindow { get; private set; }

    protected override void Awake()
    {
        Marker("Player castle marker", AlongStrip(-castleX), playerColor);
        Marker("Enemy castle marker", AlongStrip(castleX), enemyColor);
        _cameraWindow = Piece("Camera window", new Color(1f, 1f, 1f, 0.18f));
        _cameraWindow.SizeDelta = Vector2.Zero;
        _dotRects = new RectTransform[dotPoolSize];
        _dotImages = new Image[dotPoolSize];
        for (var i = 0; i < dotPoolSize; i++)
        {
            var dot = Piece("Dot", playerColor);
            dot.Pivot = new Vector2(0.5f, 0.5f);
            dot.SizeDelta = new Vector2(dotSize, dotSize);
            dot.SceneObject.SetActive(false);
            _dotRects[i] = dot;
            _dotImages[i] = dot.GetComponent<Image>()!;
        }
    }

    protected override void LateUpdate()
    {
        var used = 0;
        SceneObject.FindAllWithTag(Manager.KnightTag, _units);
        used = PlaceDots(used, playerColor);
        SceneObject.FindAllWithTag(Manager.EnemyTag, _units);
        used = PlaceDots(used, enemyColor);
        for (var i = used; i < _dotsShown; i++)
        {
            _dotRects[i].SceneObject.SetActive(false);
        }

        _dotsShown = used;
        PlaceCameraWindow();
    }

    private int PlaceDots(int used, Color color)
    {
        for (var i = 0; i < _units.Count && used < _dotRects.Length; i++, used++)
        {
            var position = _units[i].Transform.Position;
            var dot = _dotRects[used];
            var at = new Vector2(AlongStrip(position.X), AcrossStrip(position.Z));
            dot.AnchorMin = at;
            dot.AnchorMax = at;
            _dotImages[used].Color = color;
            if (used >= _dotsShown)
            {
                dot.SceneObject.SetActive(true);
            }
        }

        return used;
    }

    private void PlaceCameraWindow()
    {
        var camera = Platform.Rendering.Camera.Main;
        if (camera == null)
        {
            return;
        }

        // The ground width the camera sees at the strip's centre line, from its distance and horizontal field of view.
        var position = camera.Transform.Position;
        var distance = MathF.Sqrt((position.Y * position.Y) + (position.Z * position.Z));
        var halfWidth = distance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.DegToRad) * Platform.Rendering.Camera.ScreenAspect;
        var left = AlongStrip(position.X - halfWidth);
        var right = AlongStrip(position.X + halfWidth);
        CameraWindow = (left, right);
        _cameraWindow.AnchorMin = new Vector2(left, 0f);
        _cameraWindow.AnchorMax = new Vector2(right, 1f);
    }

    private float AlongStrip(float x) => MathUtil.Clamp01((x + halfLength) / (2f * halfLength));

    // Seen from the front, the far side of the strip (negative z) is at the top.
    private float AcrossStrip(float z) => MathUtil.Clamp01((z + halfDepth) / (2f * halfDepth));

    private void Marker(string name, float along, Color color)
    {
        var marker = Piece(name, color);
        marker.AnchorMin = new Vector2(along, 0.2f);
        marker.AnchorMax = new Vector2(along, 0.8f);
        marker.Pivot = new Vector2(0.5f, 0.5f);
        marker.SizeDelta = new Vector2(8f, 0f);
    }

    private RectTransform Piece(string name, Color color)
    {
        var piece = new SceneObject(name, Transform);
        var rect = piece.AddComponent<RectTransform>();
        piece.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = false;
        });
        return rect;
    }
}
