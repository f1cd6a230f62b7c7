using Siegefield.Game.Battle;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// The built-in player's judgement, one decision at a time: a handful of miners first, then a mixed army from every
/// type the battle offers (the type with the least gold spent on it next), training on while the purse allows;
/// defend while the opponent is stronger, attack once the army is sizeable and clearly stronger, and fall back only
/// when it is clearly weaker again, so the order does not flip back and forth. Deterministic: the same view gives the
/// same move.
/// </summary>
public sealed class ArmyPlan
{
    /// <summary>Miners the player keeps while gold is left on the field.</summary>
    public int minersWanted = 5;

    /// <summary>Miners bought before the first soldier, whatever the opponent does.</summary>
    public int firstMiners = 3;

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
    public float retreatRatio = 0.8f;

    /// <summary>An attacking army with fewer fighting units than this falls back to defend.</summary>
    public int retreatArmy = 3;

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
        var wantMiner = view.GoldLeft && miners < minersWanted && (miners < firstMiners || !pressed || view.UnitTypes == 1);
        if (wantMiner)
        {
            // Saving up for a miner beats buying a soldier that the economy cannot sustain.
            return view.Gold >= view.Prices[0] ? PlayerMove.Build(0) : PlayerMove.Wait;
        }

        return NextSoldier(view, pressed);
    }

    private PlayerMove? OrderChange(BattleView view)
    {
        if (view.Tactic == TacticTypes.Defend)
        {
            var ratio = view.Time >= patienceSeconds ? lateAttackRatio : attackRatio;
            if (view.Soldiers >= attackArmy && view.Power >= ratio * view.EnemyPower)
            {
                return PlayerMove.Attack;
            }
        }
        else if (view.Soldiers < retreatArmy || view.Power < retreatRatio * view.EnemyPower)
        {
            return PlayerMove.Defend;
        }

        return null;
    }

    private static PlayerMove NextSoldier(BattleView view, bool pressed)
    {
        // The type with the least gold spent on it keeps the army mixed; the first such type wins a tie.
        var wanted = -1;
        var affordable = -1;
        for (var i = 1; i < view.UnitTypes; i++)
        {
            var spent = view.Bought[i] * view.Prices[i];
            if (wanted < 0 || spent < view.Bought[wanted] * view.Prices[wanted])
            {
                wanted = i;
            }

            if (view.Gold >= view.Prices[i] && (affordable < 0 || spent < view.Bought[affordable] * view.Prices[affordable]))
            {
                affordable = i;
            }
        }

        if (wanted < 0)
        {
            return PlayerMove.Wait;
        }

        if (view.Gold >= view.Prices[wanted])
        {
            return PlayerMove.Build(wanted);
        }

        // Under pressure a soldier now is worth more than the right soldier later.
        return pressed && affordable >= 0 ? PlayerMove.Build(affordable) : PlayerMove.Wait;
    }
}
