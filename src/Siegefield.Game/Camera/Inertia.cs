using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Camera;

/// <summary>
/// The battle camera: the player drags the battlefield sideways (the mouse on a desktop, one finger on a touch
/// screen), the camera coasts on after release and slows down, and the two castles' camera anchors hold it on the
/// field. Only world x changes: the move is along world x rather than the camera's own x, which for a camera looking
/// along −z points the other way. The arrow keys and A/D pan it too, and the mouse wheel brings it a little closer.
/// </summary>
public sealed class Inertia : Component
{
    // Drags begin only right of the left tenth and below the top 15 % of the screen, where the corner buttons sit.
    private const float DragZoneLeft = 0.1f;
    private const float DragZoneTop = 0.15f;

    // A finger's pixels are far more than a world unit: one pixel of swipe moves the camera a tenth of a unit.
    private const float TouchStep = -0.1f;

    // Within this of a limit a finger drag keeps no momentum, so a swipe towards a castle does not fling past it.
    private const float TouchCoastMargin = 100f;

    // A coast slower than this (in the units of speed, per frame) no longer counts as the person moving the camera.
    private const float CoastAtRest = 1e-3f;

    private const float NearEnemyCastleDistance = 7f;
    private const float NearPlayerCastleDistance = 10f;

    /// <summary>The live controller of the battle scene; set when it first starts.</summary>
    public static Inertia Instance { get; internal set; } = null!;

    /// <summary>The current pan velocity in input units per frame (pixels for a finger, axis units for the mouse); only x moves the camera.</summary>
    public Vector3 speed;

    /// <summary>The smoothed drag velocity, which becomes <see cref="speed"/> when a finger drag ends.</summary>
    public Vector3 avgSpeed;

    /// <summary>Whether a drag is in progress.</summary>
    public bool dragging;

    /// <summary>How fast a mouse coast slows down.</summary>
    public float lerpSpeed = 3f;

    /// <summary>The finger read in the last drag frame.</summary>
    public Touch theTouch;

    /// <summary>The transform that is moved: the camera itself or the rig that carries it.</summary>
    public Transform refObject = null!;

    /// <summary>The mouse drives the camera (the desktop build); when off, a single finger does.</summary>
    public bool mouseMode = true;

    /// <summary>World units per second that a held pan key moves the camera.</summary>
    public float keyPanSpeed = 45f;

    /// <summary>World units along the view that one notch of the mouse wheel moves the camera.</summary>
    public float zoomStep = 3f;

    /// <summary>How far the wheel may bring the camera in from where the scene put it.</summary>
    public float zoomIn = 12f;

    /// <summary>How far the wheel may take the camera out from where the scene put it.</summary>
    public float zoomOut = 6f;

    // How far the camera has come in along its view (negative: out), and where the wheel asked it to be.
    private float _zoom;
    private float _zoomTarget;

    /// <summary>
    /// Unscaled seconds since the person last drove the camera: a drag or its coast, a held pan key or a turn of the
    /// wheel over the field. Infinite until they first do, so a follow may steer from the first frame.
    /// </summary>
    public float IdleSeconds { get; private set; } = float.PositiveInfinity;

    /// <summary>True when the camera is within 7 units of the opponent's limit; false with no opponent castle.</summary>
    public bool CameraNearEnemyCastle() =>
        EnemyCastleVisuals.Instance.Exists() && Transform.Position.X > MaxX - NearEnemyCastleDistance;

    /// <summary>True when the camera is within 10 units of the player's limit; false with no player castle.</summary>
    public bool CameraNearPlayerCastle() =>
        PlayerCastleVisuals.Instance.Exists() && Transform.Position.X < MinX + NearPlayerCastleDistance;

    private static bool HasMin => PlayerCastleVisuals.Instance.Exists();

    private static bool HasMax => EnemyCastleVisuals.Instance.Exists();

    private static float MinX => PlayerCastleVisuals.Instance.CameraMinX.Position.X;

    private static float MaxX => EnemyCastleVisuals.Instance.CameraMaxX.Position.X;

    private float X => Transform.Position.X;

    /// <summary><paramref name="x"/> held within the castles' camera limits (each limit only while its castle exists).</summary>
    public static float ClampX(float x)
    {
        if (HasMax && x > MaxX)
        {
            x = MaxX;
        }

        if (HasMin && x < MinX)
        {
            x = MinX;
        }

        return x;
    }

    /// <summary>Moves the camera along world x to <paramref name="x"/> held within the limits (see <see cref="ClampX"/>),
    /// carrying the rig with it; nothing else about the camera changes.</summary>
    public void PanTo(float x) => refObject.Position += Vector3.UnitX * (ClampX(x) - X);

    protected override void Start()
    {
        dragging = false;
        Instance = this;
    }

    protected override void Update()
    {
        if (Engine.Services.IsEditor || mouseMode)
        {
            MouseFrame();
        }
        else
        {
            TouchFrame();
        }

        var keyed = KeyFrame();
        var wheeled = WheelFrame();
        var drove = dragging || keyed || wheeled || Math.Abs(speed.X) > CoastAtRest;
        IdleSeconds = drove ? 0f : IdleSeconds + GameTime.UnscaledDeltaTime;
    }

    private void MouseFrame()
    {
        var input = Engine.Input;
        var inZone = InDragZone(input.PointerPosition, input);
        var held = input.GetPointerButton(0);
        if (input.GetPointerButtonUp(0) || !inZone)
        {
            dragging = false;
        }

        // In the selection mode a drag draws the selection rectangle instead.
        var pressed = inZone && input.GetPointerButtonDown(0) && !Engine.Ui.IsPointerOverUI && !Command.CharacterManager.selectionMode;
        if (pressed)
        {
            dragging = true;
        }

        var dt = GameTime.DeltaTime;
        if (held && dragging)
        {
            // The motion that led up to the press is not part of the drag: a pointer that re-enters the window far
            // away and clicks must not fling the camera.
            speed = pressed ? Vector3.Zero : new Vector3(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"), 0f);
            avgSpeed += (speed - avgSpeed) * Clamp01(5f * dt);
        }
        else
        {
            if (!held && dragging)
            {
                dragging = false;
                speed = avgSpeed;
            }

            speed += (Vector3.Zero - speed) * Clamp01(dt * lerpSpeed);
        }

        // No snapping here: the camera only stops moving further out, so it may rest one frame's step past a limit.
        if (HasMin && X < MinX && speed.X > 0f)
        {
            speed.X = 0f;
        }

        if (HasMax && X > MaxX && speed.X < 0f)
        {
            speed.X = 0f;
        }

        refObject.Position += Vector3.UnitX * -speed.X;
    }

    private void TouchFrame()
    {
        var input = Engine.Input;
        var pointer = input.TouchCount > 0 ? input.Touches[input.TouchCount - 1].Position : input.PointerPosition;
        var inZone = InDragZone(pointer, input);
        var pressed = input.GetPointerButtonDown(0) || (input.TouchCount > 0 && input.Touches[0].Phase == TouchPhase.Began);
        if (inZone && pressed && !Engine.Ui.IsPointerOverUI && !Command.CharacterManager.selectionMode)
        {
            dragging = true;
        }

        var dt = Clamp01(GameTime.DeltaTime);
        if (input.TouchCount == 1 && dragging && inZone)
        {
            theTouch = input.Touches[0];
            // Screen y grows downwards; the velocity keeps y up.
            speed = new Vector3(theTouch.DeltaPosition.X, -theTouch.DeltaPosition.Y, 0f);
            if (HasMin && X < MinX + TouchCoastMargin)
            {
                avgSpeed = Vector3.Zero;
            }

            if (HasMax && X > MaxX - TouchCoastMargin)
            {
                avgSpeed = Vector3.Zero;
            }

            avgSpeed += (speed - avgSpeed) * dt;
        }
        else
        {
            // Two fingers inside the zone interrupt a drag without ending it.
            if (dragging && (input.TouchCount == 0 || !inZone))
            {
                dragging = false;
                speed = avgSpeed;
            }

            speed += (Vector3.Zero - speed) * dt;
        }

        if (HasMin && X < MinX && speed.X > 0f)
        {
            speed.X = 0f;
            avgSpeed = Vector3.Zero;
            PlaceAtX(MinX);
        }

        if (HasMax && X > MaxX && speed.X < 0f)
        {
            speed.X = 0f;
            avgSpeed = Vector3.Zero;
            PlaceAtX(MaxX);
        }

        // Per frame, not per second: the step follows the finger's pixels, which already are per frame.
        var step = speed.X * TouchStep;
        var next = X + step;
        if ((!HasMin || next > MinX) && (!HasMax || next < MaxX))
        {
            refObject.Position += Vector3.UnitX * step;
        }
    }

    /// <summary>Held pan keys move the camera in real time, so a frozen battle can still be looked over; they never carry it past a limit.</summary>
    private bool KeyFrame()
    {
        var axis = Engine.Input.GetAxis("Horizontal");
        if (axis == 0f)
        {
            return false;
        }

        var step = axis * keyPanSpeed * GameTime.UnscaledDeltaTime;
        var next = X + step;
        if (HasMin && step < 0f && next < MinX)
        {
            step = Math.Min(0f, MinX - X);
        }

        if (HasMax && step > 0f && next > MaxX)
        {
            step = Math.Max(0f, MaxX - X);
        }

        refObject.Position += Vector3.UnitX * step;
        return true;
    }

    /// <summary>The wheel eases the camera in and out along its view, which never changes its x. Over the interface the
    /// wheel belongs to the interface. True when the person turned it over the field this frame.</summary>
    private bool WheelFrame()
    {
        var wheel = Engine.Input.Wheel;
        var turned = wheel != 0f && !Engine.Ui.IsPointerOverUI;
        if (turned)
        {
            _zoomTarget = Math.Clamp(_zoomTarget + wheel * zoomStep, -zoomOut, zoomIn);
        }

        if (_zoom == _zoomTarget)
        {
            return turned;
        }

        var next = _zoom + (_zoomTarget - _zoom) * Clamp01(12f * GameTime.UnscaledDeltaTime);
        if (Math.Abs(_zoomTarget - next) < 0.01f)
        {
            next = _zoomTarget;
        }

        var along = Transform.Forward;
        along.X = 0f;
        refObject.Position += along * (next - _zoom);
        _zoom = next;
        return turned;
    }

    private void PlaceAtX(float x)
    {
        var position = Transform.Position;
        position.X = x;
        Transform.Position = position;
    }

    /// <summary>Screen coordinates run from the top left, so the top 15 % is y below 0.15 of the height.</summary>
    private static bool InDragZone(Vector2 pointer, InputState input) =>
        pointer.X / input.ScreenWidth > DragZoneLeft && pointer.Y / input.ScreenHeight > DragZoneTop;

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
