using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Opponent;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

// Defence, the entry into attack mode, and the gold miners' cycle.
public sealed partial class Character
{
    /// <summary>Distance to a nugget at which a miner starts mining.</summary>
    private const float MiningReach = 4f;

    /// <summary>Distance to the delivery point at which a miner pays its load.</summary>
    private const float DeliveryReach = 6f;

    /// <summary>Walks to a fresh random point near the side's defence anchor.</summary>
    public void OnDefenseStart()
    {
        var anchor = _isEnemy ? EnemyCastleVisuals.Instance.DefensePosOpponent : PlayerCastleVisuals.Instance.DefensePosPlayer;
        var a = anchor.Position;
        var r1 = GameRandom.Value;
        var r2 = GameRandom.Value;
        defensePos = new Vector3(
            a.X + ((defenseRange * 0.5f) - (r1 * defenseRange)),
            a.Y,
            a.Z + ((defenseRange * 0.5f) - (r2 * defenseRange)));
        if (agent != null)
        {
            agent.IsStopped = false;
        }

        _action = UnitStep.RunToDefense;
        _isAttacking = false;
    }

    private void ActionRunToDefense()
    {
        agent.Destination = defensePos;
        if (Vector3.Distance(Transform.Position, defensePos) < _distDefencePosStop)
        {
            var facing = _isEnemy ? PlayerCastleVisuals.Instance.DefensePosPlayer : EnemyCastleVisuals.Instance.DefensePosOpponent;
            FaceHorizontally(facing.Position);
            dustEffect?.Stop();
            _action = UnitStep.DefenseIdle;
            agent.IsStopped = true;
            StartIdleAnimationAction();
        }
    }

    private void ActionDefenseIdle()
    {
        _aiTimer += GameTime.DeltaTime;
        if (_aiTimer > _aiRefresh)
        {
            findCurrentTargetDefense();
            _aiTimer = 0f;
            if (_isEnemy && _timerToAttackCurrent > _timerToAttack)
            {
                OnAttackMainStart();
            }
        }

        // Counts on the frame the unit leaves, too; never reset, so a veteran guard leaves at once next time.
        _timerToAttackCurrent += GameTime.DeltaTime;
    }

    /// <summary>Enters attack mode: unit pursuit first, with the castle part chosen afresh.</summary>
    public void OnAttackMainStart()
    {
        if (defaultStoppingDistance == 0f)
        {
            defaultStoppingDistance = 5f;
        }

        agent.StoppingDistance = defaultStoppingDistance;
        _actionAttackSubAction = AttackStep.RunToTarget;
        _action = UnitStep.Attack;
        findClosestCastle();
        _agentLogLine ??= "agent = " + agent;
        Log.Diagnostic(_agentLogLine);
        dustEffect?.Play();
        PlayAnimation(RUNNING);
        _isAttacking = false;
        agent.IsStopped = false;
    }

    private void StartActionRunToResources()
    {
        _action = UnitStep.RunToResources;
        if (agent != null)
        {
            agent.IsStopped = false;
        }

        PlayAnimation(RUNNING);
        FindClosestGold();
    }

    /// <summary>The nearest listed nugget; a later one wins only when strictly nearer. An empty list keeps the old choice.</summary>
    private void FindClosestGold()
    {
        var nuggets = GameModel.GoldResources;
        var position = Transform.Position;
        GoldResource? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var nugget in nuggets)
        {
            var d = Vector3.Distance(position, nugget.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = nugget;
            }
        }

        if (best != null)
        {
            _targetGoldResource = best;
        }
    }

    private void ActionRunToResources()
    {
        var nuggetExists = _targetGoldResource.Exists();
        if (agent != null && nuggetExists)
        {
            var nuggetPosition = _targetGoldResource!.Transform.Position;
            agent.Destination = nuggetPosition;
            if (Vector3.Distance(Transform.Position, nuggetPosition) < MiningReach)
            {
                StartActionCollectResource();
            }
        }
        else if (!nuggetExists)
        {
            if (GameModel.GoldResources.Count > 0)
            {
                FindClosestGold();
            }
            else if (_collectedGold > 0f)
            {
                StartActionBringResourceToCastle();
            }
            else
            {
                ResourceGathererBecomeSoldier();
            }
        }
    }

    private void StartActionCollectResource()
    {
        agent.IsStopped = true;
        _action = UnitStep.CollectResource;
        PlayAnimation(ATTACKING);
    }

    private void ActionCollectResource()
    {
        if (!_targetGoldResource.Exists())
        {
            StartActionRunToResources();
            return;
        }

        _targetGoldResource!.CollectResource();
        _collectedGold += 0.1f * GameTime.DeltaTime;
        if (_collectedGold >= 0.99f)
        {
            StartActionBringResourceToCastle();
        }

        _collectedGold = Math.Clamp(_collectedGold, 0f, 1f);
        _resourceBucket?.SetFillPercent(_collectedGold);
    }

    private void StartActionBringResourceToCastle()
    {
        if (!_targetResourceGatePosition.Exists())
        {
            ResourceGathererBecomeSoldier();
            return;
        }

        _action = UnitStep.BringResourceToCastle;
        agent.Destination = _targetResourceGatePosition!.Position;
        agent.IsStopped = false;
        PlayAnimation(RUNNING);
    }

    private void ActionBringResourceToCastle()
    {
        if (!_targetResourceGatePosition.Exists())
        {
            ResourceGathererBecomeSoldier();
            return;
        }

        if (Vector3.Distance(Transform.Position, _targetResourceGatePosition!.Position) < DeliveryReach)
        {
            // The pay does not depend on the load: a partial load brought home pays like a full one.
            var amount = GameRandom.Range(20, 35);
            if (_isEnemy)
            {
                EnemySpawner.Gold += amount;
                BattleStats.Opponent.GoldDelivered += amount;
            }
            else
            {
                CharacterManager.Instance.AddGold(amount, true);
                BattleStats.Player.GoldDelivered += amount;
            }

            _collectedGold = 0f;
            _resourceBucket?.SetFillPercent(0f);
            if (GameModel.GoldResources.Count > 0)
            {
                StartActionRunToResources();
            }
            else
            {
                ResourceGathererBecomeSoldier();
            }
        }
    }

    /// <summary>The field has run dry (or there is nowhere to deliver): the miner fights from now on. It stays in the
    /// gold-collector register where its creator put it.</summary>
    private void ResourceGathererBecomeSoldier()
    {
        _goldCollector = false;
        if (SideTactic == TacticTypes.Attack)
        {
            OnAttackMainStart();
        }
        else
        {
            OnDefenseStart();
        }
    }
}
