using Siegefield.Game.Battle;

namespace Siegefield.Game.Units;

/// <summary>
/// The player's unit list in button order, as the army builder offers it: a location allowing N unit types offers
/// the first N. Index 0 is the gold miner, 1 the basic soldier, 2 the goblin, 3 the giant and 6 the bot (their ready
/// calls are chosen by index); the rest follow the campaign's growth, ranged and shields before the expensive
/// riders. Prices and build times are the table's, the same as the opponent pays.
/// </summary>
public static class PlayerUnitRoster
{
    private static readonly UnitTypes[] Order =
    [
        UnitTypes.GoldMiner,
        UnitTypes.UnarmedKnight,
        UnitTypes.Goblin,
        UnitTypes.Giant,
        UnitTypes.Archer,
        UnitTypes.ShieldKnight,
        UnitTypes.Bot,
        UnitTypes.Wizard,
        UnitTypes.Cavalry,
        UnitTypes.GoblinCavalry,
    ];

    /// <summary>Folder of the player's unit templates.</summary>
    public const string Folder = "PlayerUnits/";

    /// <summary>The entries, in button order.</summary>
    public static IReadOnlyList<PlayerUnitEntry> Entries { get; } = Array.ConvertAll(Order, type =>
    {
        var stats = UnitStatsTable.Get(type);
        return new PlayerUnitEntry(type, Folder + type, stats.Price, stats.BuildTime);
    });
}
