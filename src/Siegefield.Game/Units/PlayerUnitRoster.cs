using Siegefield.Game.Battle;

namespace Siegefield.Game.Units;

/// <summary>
/// The player's unit list in button order, as the army builder offers it: a location allowing N unit types offers
/// the first N. Index 0 is the gold miner, 1 the basic soldier, 2 the goblin, 3 the giant and 6 the bot (their ready
/// calls are chosen by index); the rest follow the campaign's growth, ranged and shields before the expensive
/// riders. The order, prices and build times come from <see cref="UnitDefinitions"/>, the prices the same as the
/// opponent pays.
/// </summary>
public static class PlayerUnitRoster
{
    /// <summary>Folder of the player's unit templates.</summary>
    public const string Folder = "PlayerUnits/";

    /// <summary>The entries, in button order: the types whose definition gives them a player button.</summary>
    public static IReadOnlyList<PlayerUnitEntry> Entries { get; } = UnitDefinitions.InTypeOrder()
        .Where(d => d.Definition.PlayerButton != null)
        .OrderBy(d => d.Definition.PlayerButton)
        .Select(d => new PlayerUnitEntry(d.Type, Folder + d.Type, d.Definition.Price, d.Definition.BuildTime))
        .ToArray();
}
