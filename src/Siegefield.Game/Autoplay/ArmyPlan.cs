using Siegefield.Game.Battle;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// The built-in player's judgement, one decision at a time: a handful of miners first, then a mixed army from every
/// type the battle offers (of the types the purse pays for, the one with the least gold spent on it so far), training
/// on while the purse allows, and more miners only while no opponent is on the player's half or stronger (they dig in
/// the middle of the field). It defends while the opponent is stronger, attacks once the army is sizeable and clearly
/// stronger (or the field is empty of opponents), and falls back only when clearly beaten, so the order does not flip
/// back and forth; while defending, the whole army turns on opponents that come onto its half when it can take them,
/// and goes back to its posts once they are gone. Deterministic: the same views in the same order give the same moves.
/// </summary>
public sealed class ArmyPlan
{
    /// <summary>Miners the player keeps while gold is left on the field.</summary>
    public int minersWanted = 5;

    /// <summary>Miners kept even while the opponent is stronger, so that the purse never runs dry.</summary>
    public int minersUnderPressure = 1;

    /// <summary>Units the player queues ahead; more would only lock gold away from the next choice.</summary>
    public int maxQueued = 2;

    /// <summary>Fighting units the army needs before it attacks.</summary>
    public int attackArmy = 8;

    /// <summary>How much stronger than the opponent's the army must be to attack.</summary>
    public float attackRatio = 1.5f;

    /// <summary>After this many seconds the player presses on with a smaller lead.</summary>
    public float patienceSeconds = 480f;

    /// <summary>The lead that is enough once patience has run out.</summary>
    public float lateAttackRatio = 1.1f;

    /// <summary>An attacking army weaker than this share of the opponent's falls back to defend.</summary>
    public float retreatRatio = 0.5f;

    /// <summary>An attacking army with fewer fighting units than this falls back to defend.</summary>
    public int retreatArmy = 2;

    /// <summary>How much stronger than the opponent's soldiers on the player's half the army must be to go for them.</summary>
    public float counterRatio = 1.2f;

    /// <summary>The share of the opponent's whole army the army must match to go for the opponents on its half.</summary>
    public float counterShare = 0.75f;

    // True while the attack is on the opponent's castle, false while it only clears the player's half.
    private bool _assault = true;

    /// <summary>The move for what <paramref name="view"/> shows.</summary>
    public PlayerMove Decide(BattleView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (OrderChange(view) is { } order)
        {
            return order;
        }

        if (view.Queued >= maxQueued || view.UnitTypes == 0)
        {
            return PlayerMove.Wait;
        }

        var pressed = view.EnemyPower > view.Power;
        var miners = view.Miners + view.QueuedMiners;

        // Miners dig in the middle of the field: more of them only while no opponent is on this half or stronger.
        var threatened = pressed || view.Intruders > 0;
        var wantMiner = view.GoldLeft && miners < (threatened ? minersUnderPressure : minersWanted);
        if (wantMiner && view.Gold >= view.Prices[0])
        {
            return PlayerMove.Build(0);
        }

        // In peace, saving up for a miner beats a soldier the economy cannot sustain; under threat a soldier now
        // is worth more.
        return (wantMiner && !threatened) || view.UnitTypes == 1 ? PlayerMove.Wait : NextSoldier(view);
    }

    private PlayerMove? OrderChange(BattleView view)
    {
        var ratio = view.Time >= patienceSeconds ? lateAttackRatio : attackRatio;
        var sizeable = view.Soldiers >= attackArmy && view.Power >= ratio * view.EnemyPower;

        // With no opponent soldier on the field a few are enough: the castle does not fight back.
        var unopposed = view.EnemySoldiers == 0 && view.Soldiers > retreatArmy;
        if (view.Tactic == TacticTypes.Defend)
        {
            if (sizeable || unopposed)
            {
                _assault = true;
                return PlayerMove.Attack;
            }

            // Guards only meet what comes within reach of their posts, one by one; opponents on this half cut down
            // the miners first. The whole army goes for them together, if the rest of the opponent's army, which
            // will join them, does not outweigh it by far.
            if (view.Intruders > 0 && view.Power >= counterRatio * view.IntruderPower && view.Power >= counterShare * view.EnemyPower)
            {
                _assault = false;
                return PlayerMove.Attack;
            }

            return null;
        }

        if (_assault)
        {
            return view.Soldiers < retreatArmy || view.Power < retreatRatio * view.EnemyPower ? PlayerMove.Defend : null;
        }

        if (view.Intruders == 0)
        {
            // The half is clear: on to their castle if the army is up to it, else back to the posts.
            _assault = sizeable || unopposed;
            return _assault ? null : PlayerMove.Defend;
        }

        // Opponents still on this half: going back to the posts would only let them work on the castle in peace.
        return null;
    }

    private static PlayerMove NextSoldier(BattleView view)
    {
        // Of the types the purse pays for now, the one with the least gold spent on it keeps the army mixed without
        // filling it with the cheapest; of equals, the dearer (the stronger) one. Nothing is saved for: gold gathers
        // anyway while the queue is full.
        var best = -1;
        for (var i = 1; i < view.UnitTypes; i++)
        {
            if (view.Gold < view.Prices[i])
            {
                continue;
            }

            var spent = view.Bought[i] * view.Prices[i];
            var bestSpent = best < 0 ? 0 : view.Bought[best] * view.Prices[best];
            if (best < 0 || spent < bestSpent || (spent == bestSpent && view.Prices[i] > view.Prices[best]))
            {
                best = i;
            }
        }

        return best >= 0 ? PlayerMove.Build(best) : PlayerMove.Wait;
    }
}
