using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

// Attack mode: target and castle choice, the attack sub-steps, the defence scan, death and the sound hooks.
public sealed partial class Character
{
    /// <summary>A current target this close is kept even when another opponent is nearer.</summary>
    private const float KeepTargetDistance = 2f;

    /// <summary>Within this of its castle part a pursuer turns to the castle.</summary>
    private const float CastleTurnDistance = 30f;

    /// <summary>A guard goes into attack mode when an opponent is this close (or closer).</summary>
    private const float GuardAlertDistance = 25f;

    /// <summary>Lives below this kill the unit.</summary>
    private const float DeathThreshold = 1f;

    private void ActionAttack()
    {
        switch (_actionAttackSubAction)
        {
            case AttackStep.RunToTarget:
                AttackSubAction_RunToTarget();
                break;
            case AttackStep.RunToCastle:
                AttackSubAction_RunToCastle();
                break;
            case AttackStep.AttackingCharacter:
                AttackSubAction_AttackingCharacter();
                break;
            case AttackStep.AttackingCastle:
                AttackSubAction_AttackingCastle();
                break;
        }
    }

    private void AttackSubAction_RunToTarget()
    {
        _aiTimer += GameTime.DeltaTime;
        if (_aiTimer > _aiRefresh)
        {
            findCurrentTarget();
            _aiTimer = 0f;
            if (!currentTarget.Exists() || (!_isEnemy && GameModel.PlayerAttackBase))
            {
                StartAttackSubActionRunToCastle();
            }

            if (castle.Exists() && Vector3.Distance(Transform.Position, castle!.Transform.Position) < CastleTurnDistance)
            {
                StartAttackSubActionRunToCastle();
            }
        }

        // Runs even after a switch to the castle run above, so a target already in reach is struck, not passed by.
        if (currentTarget.Exists())
        {
            var targetPosition = currentTarget!.Position;
            agent.Destination = targetPosition;
            if (Vector3.Distance(Transform.Position, targetPosition) < agent.StoppingDistance)
            {
                StartActionAttackingCharacter();
            }
        }
    }

    /// <summary>Chooses the nearest opponent short of the x limit; a target within 2 is kept, ties go to the earlier
    /// entry of the register, and with no candidate the old target stays.</summary>
    public void findCurrentTarget() => TargetSearch.FindCurrentTarget(this);

    private void StartAttackSubActionRunToCastle()
    {
        agent.StoppingDistance = 2f * defaultStoppingDistance;
        _actionAttackSubAction = AttackStep.RunToCastle;
    }

    private void AttackSubAction_RunToCastle()
    {
        _aiTimer += GameTime.DeltaTime;
        if (_aiTimer > _aiRefresh)
        {
            if (!_isEnemy && GameModel.PlayerAttackBase)
            {
                StartFindCastle();
                currentTarget = null;
            }
            else
            {
                findCurrentTarget();
                if (currentTarget.Exists() && Vector3.Distance(Transform.Position, currentTarget!.Position) < 0.3f * minAttackDistance)
                {
                    OnAttackMainStart();
                }
                else
                {
                    StartFindCastle();
                }
            }
        }

        if (castle.Exists())
        {
            var castlePosition = castle!.Transform.Position;
            agent.Destination = castlePosition;
            if (Vector3.Distance(Transform.Position, castlePosition) < agent.StoppingDistance + CastlePart!.size)
            {
                StartActionAttackingCastle();
            }
        }
    }

    /// <summary>Chooses the castle part again; with none left the unit's behaviour ends where it stands.</summary>
    private void StartFindCastle()
    {
        findClosestCastle();
        _aiTimer = 0f;
        if (!castle.Exists())
        {
            Destroy(this);
        }
    }

    /// <summary>The nearest part of the opposing castle, except that a part marked with priority takes over whenever
    /// the search reaches it (a later part replaces it only by being nearer still).</summary>
    public void findClosestCastle()
    {
        var (parts, castles) = CastlePartCache.Get(attackCastleTag);
        var position = Transform.Position;
        var best = float.PositiveInfinity;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Exists())
            {
                continue;
            }

            var d = Vector3.Distance(position, part.Transform.Position);
            if (d < best || CastlePartCache.CastleOf(part, castles[i])?.HasPriority == true)
            {
                SetCastle(part);
                best = d;
            }
        }

        if (castle.Exists())
        {
            castleAttackPosition = castle!.Transform.Position;
        }
    }

    /// <summary>The first castle choice, at start-up: the first part found stays unless a later one is more than 15
    /// nearer; priority plays no part.</summary>
    public void findClosestCastle2()
    {
        var (parts, _) = CastlePartCache.Get(attackCastleTag);
        var position = Transform.Position;
        var best = float.PositiveInfinity;
        foreach (var part in parts)
        {
            if (!part.Exists())
            {
                continue;
            }

            var d = Vector3.Distance(position, part.Transform.Position);
            if (d < best - 15f)
            {
                SetCastle(part);
                best = d;
            }
        }

        if (castle.Exists())
        {
            castleAttackPosition = castle!.Transform.Position;
        }
    }

    private void StartActionAttackingCharacter()
    {
        _isAttacking = true;
        goingToClickedPos = false;
        agent.IsStopped = true;
        PlayAnimation(ATTACKING);
        GameSounds.Instance?.PlayAttackSound(_attackSoundsGroupA, _attackSoundsPitch);
        _actionAttackSubAction = AttackStep.AttackingCharacter;
    }

    private void StartActionAttackingCastle()
    {
        _isAttacking = true;
        goingToClickedPos = false;
        agent.IsStopped = true;
        PlayAnimation(ATTACKING);
        _actionAttackSubAction = AttackStep.AttackingCastle;
    }

    // No range test and no turning: once started, the strike lasts until the victim is gone or an order comes.
    private void AttackSubAction_AttackingCharacter()
    {
        // The victim of the last strike, still in place: its behaviour is marked removed the moment it or its object
        // is destroyed, so while it is not, the target exists too, and the target's object need not be read again.
        if (currentTarget == _victimTarget && _victim is { IsRemoved: false } struck)
        {
            struck.lives -= GameTime.DeltaTime * damage;
            return;
        }

        if (!currentTarget.Exists())
        {
            OnAttackMainStart();
            return;
        }

        var victim = VictimOf(currentTarget!);
        if (victim != null)
        {
            victim.lives -= GameTime.DeltaTime * damage;
        }
    }

    private void AttackSubAction_AttackingCastle()
    {
        if (!castle.Exists())
        {
            OnAttackMainStart();
            return;
        }

        CastlePart!.lives -= GameTime.DeltaTime * damage;
        FaceHorizontally(castle!.Transform.Position);
    }

    /// <summary>The defence scan: a guard whose nearest opponent is 25 or closer goes into attack mode, taking along
    /// the target it had or else the first opponent in the register.</summary>
    public void findCurrentTargetDefense() => TargetSearch.FindCurrentTargetDefense(this);

    /// <summary>True while the main step is standing guard (the defence scan asks).</summary>
    internal bool IsOnGuard => _action == UnitStep.DefenseIdle;

    private void DeathCheck()
    {
        if (!(lives < DeathThreshold))
        {
            return;
        }

        var position = Transform.Position;
        if (dieParticles != null)
        {
            PooledEffect.Show(dieParticles, position + new Vector3(0f, 4f, 0f), Transform.Rotation, ManagerObject.Get()?.Transform);
        }

        GameSounds.Instance?.PlaySplatSounds(position);
        if (_isEnemy)
        {
            Manager.enemiesKilled += 1;
            GameModel.RegisterEnemyTroopDeath(Transform, _goldCollector);
        }
        else
        {
            GameModel.RegisterPlayerTroopDeath(Transform, _goldCollector);
        }

        Destroy(SceneObject);
    }

    /// <summary>Animation event of a strike clip: a sword clash where the unit stands.</summary>
    public void OnSwordAttackSound() => GameSounds.Instance?.PlaySwordSounds(Transform.Position);

    /// <summary>Animation event of a miner's mining clip.</summary>
    public void OnGoldMinerAttack() => _goldMiningSounds?.PlayRandomSound();

    /// <summary>The castle component of <see cref="castle"/>, looked up once per choice.</summary>
    private Castle? CastlePart
    {
        get
        {
            if (_castlePart == null || _castlePart.SceneObject != castle)
            {
                _castlePart = castle?.GetComponent<Castle>();
            }

            return _castlePart;
        }
    }

    /// <summary>The behaviour of the unit being struck, looked up when the target changes rather than every frame; a
    /// removed behaviour is looked up again, so a victim without one takes no damage.</summary>
    private Character? VictimOf(Transform target)
    {
        if (target != _victimTarget || _victim == null || _victim.IsRemoved)
        {
            _victimTarget = target;
            _victim = target.SceneObject.GetComponent<Character>();
        }

        return _victim;
    }

    private void SetCastle(SceneObject part)
    {
        castle = part;
        _castlePart = null;
    }
}
