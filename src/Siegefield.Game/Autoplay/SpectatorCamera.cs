using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// Pans the battle camera along the field to where the battle is (see <see cref="BattleFocus"/>) while the built-in
/// player plays, so that a person can watch it. It eases calmly: a shift of the focus within <see cref="deadZone"/>
/// does not move the camera; beyond it the camera glides over on a critically damped spring. The person always wins:
/// while they drive the camera, and for <see cref="resumeSeconds"/> after, it stays where they left it. It moves the
/// camera only through the camera's own controller and reads the battle without changing it, so the battle plays the
/// same with or without it. Runs in the late frame tick, after the units and the person's input have moved.
/// </summary>
public sealed class SpectatorCamera : Component
{
    // Once gliding, the camera stops following when it is this close to the focus and nearly still.
    private const float SettleDistance = 0.5f;
    private const float SettleSpeed = 0.5f;

    /// <summary>Seconds without the person driving the camera before the follow takes over again.</summary>
    public float resumeSeconds = 4f;

    /// <summary>How far, in world units, the focus may drift from where the camera rests before it moves.</summary>
    public float deadZone = 6f;

    /// <summary>About the seconds the camera takes to reach a new focus.</summary>
    public float smoothTime = 1.2f;

    /// <summary>The fastest the camera glides, in world units per second.</summary>
    public float maxSpeed = 35f;

    /// <summary>The share of the view's half width, at the middle of the field, within which units count as well in view.</summary>
    public float viewShare = 0.7f;

    /// <summary>Seconds between two looks over the field; the glide in between is smooth anyway, and a look at
    /// thousands of units is not free.</summary>
    public float lookSeconds = 0.1f;

    private readonly BattleFocus _focus = new();

    // Where the camera looks with nobody on the field: where the scene put it, over the player's castle.
    private bool _homeKnown;
    private float _home;
    private float _goal;
    private float _velocity;
    private bool _gliding;
    private float _focusX;
    private float _sinceLook = float.PositiveInfinity;

    protected override void LateUpdate()
    {
        var camera = Inertia.Instance;
        if (!camera.Exists() || !camera.IsActiveAndEnabled)
        {
            // No battle camera, or the settings menu holds it still.
            return;
        }

        var x = camera.Transform.Position.X;
        if (!_homeKnown)
        {
            _homeKnown = true;
            _home = x;
            _goal = x;
        }

        if (camera.IdleSeconds < resumeSeconds)
        {
            // The person's view stands; the follow starts again from it, at rest.
            _goal = x;
            _velocity = 0f;
            _gliding = false;
            _sinceLook = float.PositiveInfinity;
            return;
        }

        var dt = GameTime.UnscaledDeltaTime;
        _sinceLook += dt;
        if (_sinceLook >= lookSeconds)
        {
            _sinceLook = 0f;
            _focusX = Inertia.ClampX(_focus.Pick(GameModel.PlayerAllUnits, GameModel.EnemyAllUnits, _home, Reach(camera)));
        }

        var focus = _focusX;
        if (!_gliding && Math.Abs(focus - _goal) > deadZone)
        {
            _gliding = true;
        }

        if (_gliding)
        {
            _goal = focus;
            if (Math.Abs(focus - x) < SettleDistance && Math.Abs(_velocity) < SettleSpeed)
            {
                _gliding = false;
            }
        }

        if (dt > 0f)
        {
            camera.PanTo(MathUtil.SmoothDamp(x, _goal, ref _velocity, smoothTime, maxSpeed, dt));
        }
    }

    /// <summary>How far from the middle of the view a unit at the middle of the field still shows well.</summary>
    private float Reach(Inertia camera)
    {
        var view = camera.GetComponent<Platform.Rendering.Camera>();
        var position = camera.Transform.Position;
        var distance = MathF.Sqrt((position.Y * position.Y) + (position.Z * position.Z));
        var fieldOfView = view?.FieldOfView ?? 45f;
        return viewShare * distance * MathF.Tan(fieldOfView * 0.5f * MathUtil.DegToRad) * Platform.Rendering.Camera.ScreenAspect;
    }
}
