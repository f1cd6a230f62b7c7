using Siegefield.Game.Battle;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// What the built-in player sees of the battle at one decision, as a person reads it off the screen: the purse, the
/// build buttons with their prices and queue, its miners and both armies' strength. Filled in place before every
/// decision, so deciding allocates nothing.
/// </summary>
public sealed class BattleView
{
    /// <summary>Most build buttons a battle has.</summary>
    public const int MaxUnitTypes = 10;

    /// <summary>The purse.</summary>
    public int Gold { get; set; }

    /// <summary>Build buttons on the panel; index 0 is the gold miner.</summary>
    public int UnitTypes { get; set; }

    /// <summary>The price on each build button.</summary>
    public int[] Prices { get; } = new int[MaxUnitTypes];

    /// <summary>Units bought so far this battle, by unit-type index.</summary>
    public int[] Bought { get; } = new int[MaxUnitTypes];

    /// <summary>Units waiting in the build queue, the one in training included.</summary>
    public int Queued { get; set; }

    /// <summary>Gold miners in the build queue.</summary>
    public int QueuedMiners { get; set; }

    /// <summary>Own units mining now.</summary>
    public int Miners { get; set; }

    /// <summary>True while gold nuggets are left on the field.</summary>
    public bool GoldLeft { get; set; }

    /// <summary>Own fighting units on the field.</summary>
    public int Soldiers { get; set; }

    /// <summary>Fighting power of the own army (see <see cref="ArmyStrength"/>).</summary>
    public float Power { get; set; }

    /// <summary>Fighting units of the opponent on the field.</summary>
    public int EnemySoldiers { get; set; }

    /// <summary>Fighting power of the opponent's army.</summary>
    public float EnemyPower { get; set; }

    /// <summary>Opponent soldiers on the player's half of the field, where the miners dig.</summary>
    public int Intruders { get; set; }

    /// <summary>Fighting power of the opponent's soldiers on the player's half.</summary>
    public float IntruderPower { get; set; }

    /// <summary>The army's current order.</summary>
    public TacticTypes Tactic { get; set; }

    /// <summary>Seconds of battle so far.</summary>
    public float Time { get; set; }
}
