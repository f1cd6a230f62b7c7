using System.Collections;
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

// A wizard's summoning: every so often, while no opponent is close, it stops and raises skeletons beside it.
public sealed partial class Character
{
    /// <summary>Below this measured frame rate (frames per second) a wizard does not summon.</summary>
    private const float MinSummonFrameRate = 14f;

    private const string AttackingFlag = "Attacking";
    private const string SpawningFlag = "Spawning";

    /// <summary>The unit is a wizard: it runs the summoning routine from its start.</summary>
    internal bool wizard;

    /// <summary>Effect shown while summoning.</summary>
    internal ParticleEffect? spawnEffect;

    /// <summary>Template of a summoned skeleton (of the wizard's own side).</summary>
    internal Template? skeleton;

    /// <summary>Skeletons per summoning.</summary>
    internal int skeletonAmount = UnitDefinitions.WizardSkeletonAmount;

    /// <summary>Seconds between summonings, and between two tries while the wizard may not summon.</summary>
    internal float newSkeletonsWaitTime = UnitDefinitions.WizardSummonWait;

    /// <summary>True while a summoning is under way.</summary>
    public bool wizardSpawns;

    /// <summary>The controller whose "Attacking" flag holds summoning back and whose "Spawning" flag poses it.</summary>
    internal AnimatorController? _animator;

    // The frame rate is measured over the frames since the last decision, on the host's frame clock.
    private int _rateFrame;
    private float _rateTime;

    private void StartSummoning()
    {
        _animator ??= GetComponent<AnimatorController>();
        _rateFrame = GameTime.FrameCount;
        _rateTime = GameTime.UnscaledTime;
        StartRoutine(spawnSkeletons());
    }

    /// <summary>The summoning routine (see the class notes); it never ends while the wizard lives.</summary>
    private IEnumerator spawnSkeletons()
    {
        var waitBetween = Wait.Seconds(newSkeletonsWaitTime);
        var waitHalf = Wait.Seconds(0.5f);
        var waitPerSkeleton = Wait.Seconds(4f / Math.Max(1, skeletonAmount));
        spawnEffect?.Stop();
        while (true)
        {
            while (!MaySummon())
            {
                yield return waitBetween;
            }

            wizardSpawns = true;
            agent.IsStopped = true;
            _animator?.SetBool(SpawningFlag, true);
            yield return waitHalf;
            spawnEffect?.Play();
            for (var i = 0; i < skeletonAmount; i++)
            {
                spawnSkeleton();
                yield return waitPerSkeleton;
            }

            spawnEffect?.Stop();
            yield return waitHalf;
            wizardSpawns = false;
            _animator?.SetBool(SpawningFlag, false);
            yield return waitBetween;
        }
    }

    private bool MaySummon()
    {
        var frames = GameTime.FrameCount - _rateFrame;
        var seconds = GameTime.UnscaledTime - _rateTime;
        _rateFrame = GameTime.FrameCount;
        _rateTime = GameTime.UnscaledTime;
        var frameRate = seconds > 0f ? frames / seconds : 1f / MathF.Max(GameTime.UnscaledDeltaTime, 1e-6f);
        if (!(frameRate > MinSummonFrameRate))
        {
            return false;
        }

        if (_animator != null && _animator.GetBool(AttackingFlag))
        {
            return false;
        }

        return !currentTarget.Exists() || Vector3.Distance(Transform.Position, currentTarget!.Position) >= minAttackDistance;
    }

    /// <summary>Raises one skeleton beside the wizard and lists it on the wizard's side. An opponent wizard's
    /// skeletons are marked as opponent units, so that they fight for the side that raised them.</summary>
    private void spawnSkeleton()
    {
        if (skeleton == null)
        {
            return;
        }

        var position = Transform.Position;
        position.X += GameRandom.Range(1f, 2f);
        position.Z += GameRandom.Range(-0.5f, 0.5f);
        var copy = Instantiate(skeleton, position, Quaternion.Identity);
        copy.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        if (_isEnemy)
        {
            copy.GetComponent<Character>()?.SetIsEnemy();
            GameModel.AddEnemyTroop(copy.Transform, false);
        }
        else
        {
            GameModel.AddPlayerTroop(copy.Transform, false);
        }
    }
}
