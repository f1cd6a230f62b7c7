using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// A shot in flight: pushed once by its shooter, it flies under physics and stops in the first opponent unit or castle
/// part it touches (sticking there, or vanishing when <see cref="_destroyOnEnemyCollision"/> is set), is put away on
/// the ground, and goes after <see cref="Lifetime"/> seconds in any case. Arrows deal no damage: the shooter's strike
/// does. Copies come from <see cref="ArrowPool"/>; "destroying" one puts it back there.
/// </summary>
public sealed class Arrow : Component
{
    /// <summary>Seconds from a shot to the arrow's end, stuck or not.</summary>
    public const float Lifetime = 1.5f;

    /// <summary>The shooter's object; the arrow never stops on it.</summary>
    public SceneObject? arrowOwner;

    /// <summary>Vanish on a hit instead of sticking.</summary>
    public bool _destroyOnEnemyCollision;

    /// <summary>Effect shown where the arrow hits, if any.</summary>
    public Template? _hitFx;

    /// <summary>The hit effect has been made; later contacts are ignored.</summary>
    public bool _createdFX;

    private Rigidbody _body = null!;

    /// <summary>The pool's list this arrow goes back to when put away; none for a copy made outside the pool.</summary>
    internal List<Arrow>? Waiting { get; set; }
    private float _shotAt;
    private bool _inUse;

    // What a stuck arrow moves with, and where on it the arrow sits.
    private Transform? _stuckIn;
    private Vector3 _stuckOffset;
    private Quaternion _stuckTurn;

    /// <summary>The object the arrow is stuck in, while it is.</summary>
    public Transform? StuckIn => _stuckIn;

    /// <summary>True from the shot until the arrow is put away.</summary>
    public bool InFlightOrStuck => _inUse;

    /// <summary>The arrow's physics body.</summary>
    public Rigidbody Body => _body;

    private Collider? _collider;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>()!;
        _collider = GetComponent<Collider>();
    }

    /// <summary>Readies a pooled copy for a new shot from <paramref name="owner"/>: flying, nothing hit yet, its time
    /// counted from now.</summary>
    internal void Ready(SceneObject owner)
    {
        arrowOwner = owner;
        _createdFX = false;
        _stuckIn = null;
        _body.IsKinematic = false;
        _body.Velocity = Vector3.Zero;
        if (_collider != null)
        {
            _collider.Enabled = true;
        }

        _shotAt = GameTime.Time;
        _inUse = true;
    }

    protected override void LateUpdate()
    {
        if (!_inUse)
        {
            return;
        }

        if (GameTime.Time - _shotAt >= Lifetime)
        {
            PutAway();
            return;
        }

        if (_stuckIn != null)
        {
            // What it hit is gone (a dead unit, a broken castle part): the arrow goes with it.
            if (!_stuckIn.SceneObject.Exists())
            {
                PutAway();
                return;
            }

            Transform.SetPositionAndRotation(_stuckIn.TransformPoint(_stuckOffset), _stuckIn.Rotation * _stuckTurn);
            return;
        }

        // In flight the shaft points along its course.
        var velocity = _body.Velocity;
        if (!_body.IsKinematic && velocity.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = Platform.Mathematics.MathUtil.LookRotation(Vector3.Normalize(velocity), Vector3.UnitY);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_inUse || _createdFX)
        {
            return;
        }

        var hit = other.SceneObject;
        var tag = hit.Tag;
        if ((tag == Character.EnemyUnitTag || tag == Castle.EnemyTag || tag == Castle.PlayerTag) && hit != arrowOwner)
        {
            _body.Velocity = Vector3.Zero;
            _body.IsKinematic = true;
            if (_hitFx != null)
            {
                PooledEffect.Show(_hitFx, Transform.Position, Quaternion.Identity, ManagerObject.Get()?.Transform);
                _createdFX = true;
            }

            if (_destroyOnEnemyCollision)
            {
                PutAway();
            }
            else
            {
                StickIn(other.Transform);
            }
        }
        else if (tag == Battleground.GroundTag)
        {
            PutAway();
        }
    }

    private void StickIn(Transform target)
    {
        _stuckIn = target;
        _stuckOffset = target.InverseTransformPoint(Transform.Position);
        _stuckTurn = Quaternion.Inverse(target.Rotation) * Transform.Rotation;

        // A stuck arrow has found its mark: it touches nothing more (and costs the contact step nothing).
        if (_collider != null)
        {
            _collider.Enabled = false;
        }
    }

    /// <summary>Ends the arrow: it leaves the field and waits in its pool for the next shot.</summary>
    internal void PutAway()
    {
        if (!_inUse)
        {
            return;
        }

        _inUse = false;
        _stuckIn = null;
        arrowOwner = null;
        if (Waiting == null)
        {
            Destroy(SceneObject);
            return;
        }

        SceneObject.SetActive(false);
        Waiting.Add(this);
    }
}
