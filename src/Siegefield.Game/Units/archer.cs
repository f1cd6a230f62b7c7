using System.Numerics;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// Stages the shots of a ranged unit beside its <see cref="Character"/>: while the unit strikes it replays the strike
/// clip, turns to its target, lights its shot effects and, when the clip's event calls
/// <see cref="ArcherShootArrowAnimEvent.OnShoot"/>, makes an arrow that the late frame tick pushes once, harder the
/// further the target. The damage is the unit's continuous strike; the arrow is what the player sees of it.
/// </summary>
#pragma warning disable CS8981 // The name players and tools know this component by.
public sealed class archer : Component
#pragma warning restore CS8981
{
    /// <summary>Seconds a shot cycle lasts.</summary>
    public const float ShotCycleSeconds = 0.45f;

    /// <summary>Forward push per unit of distance to the target.</summary>
    public const float ForwardForcePerDistance = 55f;

    /// <summary>Upward push per unit of distance to the target.</summary>
    public const float UpwardForcePerDistance = 12f;

    /// <summary>Upward push per unit of height the target stands above the shooter.</summary>
    public const float UpwardForcePerHeight = 45f;

    // ---- configuration (set on the template) ----

    /// <summary>The arrow to shoot; none for units that shoot nothing visible.</summary>
    public Template? arrow;

    /// <summary>Where arrows appear, with its position and rotation.</summary>
    public Transform? arrowSpawner;

    /// <summary>The arrow shown in the hand while drawing (controller mode only).</summary>
    public SceneObject? animationArrow;

    /// <summary>The clip player the strike clip is played on.</summary>
    public ClipPlayer? _animation;

    /// <summary>The unit's behaviour.</summary>
    public Character _character = null!;

    /// <summary>Shot effects, switched with each shot.</summary>
    public List<ParticleEffect> _particles = [];

    /// <summary>Muzzle flash of a firearm unit.</summary>
    public SceneObject? _muzzleFlash;

    // ---- run-time state ----

    /// <summary>The animation controller of the unit, which chooses the controller mode; looked up at start-up.</summary>
    public AnimatorController? animator;

    /// <summary>A shot cycle is running.</summary>
    public bool shooting;

    /// <summary>The arrow made last.</summary>
    public SceneObject? newArrow;

    /// <summary><see cref="newArrow"/> still waits for its push.</summary>
    public bool addArrowForce;

    /// <summary>The distance used for the last launch.</summary>
    public float shootingForce;

    private Action _actionMain = null!;
    private Action _actionLegacy = null!;
    private Action _legacyNotShooting = null!;
    private Action _legacyShooting = null!;
    private Action _legacyAnimation = null!;
    private Action _animatorStep = null!;
    private float _shotCycleEnds;
    private readonly List<ParticleEffect> _flashEffects = [];

    /// <summary>True in the clip-player mode (no animation controller).</summary>
    public bool IsClipPlayerMode => _actionMain == _legacyAnimation;

    /// <summary>True while the clip-player mode is shooting.</summary>
    public bool IsShootingStep => _actionLegacy == _legacyShooting;

    protected override void Awake()
    {
        _legacyNotShooting = ActionLegacyNotShooting;
        _legacyShooting = ActionLegacyShooting;
        _legacyAnimation = ActionLegacyAnimation;
        _animatorStep = ActionAnimator;
        _actionLegacy = _legacyNotShooting;
        _actionMain = _legacyAnimation;
    }

    /// <summary>Arrows made ready per shooter when it arrives: one in the air and two stuck (an arrow lasts 1.5 s, a shot
    /// comes every second), so that a steady fight takes them all from copies made before it.</summary>
    public const int ArrowsPerShooter = 3;

    protected override void Start()
    {
        if (arrow != null)
        {
            ArrowPool.Reserve(arrow, ArrowsPerShooter);
        }

        _actionLegacy = _legacyNotShooting;
        _muzzleFlash?.GetComponentsInChildren(_flashEffects, includeInactive: true);
        SetShootParticles(false);
        animator = GetComponent<AnimatorController>();
        _actionMain = animator == null ? _legacyAnimation : _animatorStep;
    }

    protected override void Update()
    {
        // The shot cycle's timer: it runs in game time, so a frozen battle holds it.
        if (shooting && GameTime.Time >= _shotCycleEnds)
        {
            shooting = false;
        }

        _actionMain();
    }

    protected override void LateUpdate() => Launch();

    private void ActionLegacyAnimation() => _actionLegacy();

    private void ActionLegacyNotShooting()
    {
        if (_character.IsAttacking && !shooting)
        {
            StartActionLegacyShooting();
        }
    }

    private void StartActionLegacyShooting()
    {
        _actionLegacy = _legacyShooting;
        StartShotCycle();
        _animation?.Play(_character.ATTACKING);
    }

    private void ActionLegacyShooting()
    {
        var clipPlaying = _animation != null && _animation.IsPlaying;
        if (!clipPlaying && !shooting)
        {
            SetShootParticles(true);
            StartActionLegacyShooting();
        }
        else if (!clipPlaying && !_character.IsAttacking)
        {
            StartActionLegacyNotShooting();
        }
    }

    private void StartActionLegacyNotShooting()
    {
        _actionLegacy = _legacyNotShooting;
        _character.StartIdleAnimationAction();
        SetShootParticles(false);
    }

    private void ActionAnimator()
    {
        if (animator == null)
        {
            return;
        }

        var state = animator.GetCurrentState(0);
        var t = state.NormalizedTime - MathF.Floor(state.NormalizedTime);
        if (animator.GetBool(_character.ATTACKING) && t >= 0.95f && !shooting)
        {
            StartShotCycle();
        }

        animationArrow?.SetActive(t > 0.25f && t < 0.95f);
    }

    /// <summary>Stops the clip-player mode's shooting and puts the shot effects out.</summary>
    public void ForceStopShooting()
    {
        if (_actionMain == _legacyAnimation)
        {
            StartActionLegacyNotShooting();
        }

        SetShootParticles(false);
    }

    // The shot cycle: the shooter faces its target (about the vertical axis only) and lights its effects.
    private void StartShotCycle()
    {
        shooting = true;
        _shotCycleEnds = GameTime.Time + ShotCycleSeconds;
        var target = _character.currentTarget;
        if (target.Exists())
        {
            var d = target!.Position - Transform.Position;
            if ((d.X * d.X) + (d.Z * d.Z) > 1e-12f)
            {
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
            }
        }

        SetShootParticles(true);
    }

    /// <summary>Switches the shot effects and the muzzle flash on or off, and plays them.</summary>
    public void SetShootParticles(bool isEnabled)
    {
        foreach (var effect in _particles)
        {
            effect.EmissionEnabled = isEnabled;
            effect.Play();
        }

        if (_muzzleFlash != null)
        {
            _muzzleFlash.SetActive(isEnabled);
            foreach (var effect in _flashEffects)
            {
                effect.Play(withChildren: false);
            }
        }
    }

    /// <summary>Makes an arrow at the spawner and arms its launch (the strike clip's event calls this).</summary>
    public void ShootArrow()
    {
        if (arrow == null || arrowSpawner == null)
        {
            return;
        }

        var made = ArrowPool.Take(arrow, arrowSpawner.Position, arrowSpawner.Rotation, SceneObject);
        newArrow = made?.SceneObject;
        addArrowForce = true;
    }

    /// <summary>The launch force for a target <paramref name="distance"/> away whose height is
    /// <paramref name="height"/>, in the shooter's own frame (x right, y up, z forward).</summary>
    public static Vector3 LaunchForce(float distance, float height, float shooterHeight) =>
        new(0f, (UpwardForcePerDistance * distance) + (UpwardForcePerHeight * (height - shooterHeight)), ForwardForcePerDistance * distance);

    // Pushes the arrow made this frame once, aimed by the distance to the target (or to the chosen castle part).
    private void Launch()
    {
        if (arrow == null || arrowSpawner == null || !addArrowForce)
        {
            return;
        }

        if (!newArrow.Exists() || !newArrow!.ActiveSelf)
        {
            // Gone before its push: the launch stays armed for the next arrow.
            return;
        }

        var position = Transform.Position;
        var target = _character.currentTarget;
        var aim = target.Exists() ? target!.Position : _character.castleAttackPosition;
        var distance = Vector3.Distance(position, aim);
        shootingForce = distance;
        var force = Vector3.Transform(LaunchForce(distance, aim.Y, position.Y), Transform.Rotation);
        newArrow.GetComponent<Rigidbody>()?.AddForce(force);
        addArrowForce = false;
    }
}
