using Siegefield.Game.Battle;

namespace Siegefield.Game.Opponent;

/// <summary>
/// The soldier types the opponent buys in each zone: the battle scene configures its spawner from this table, so
/// the opponent's army follows the zone's theme (plain troops, the alien variants of zone 2, the X types of zone 4).
/// Every type listed here has a catalogue entry. Designers tune the campaign's difficulty here.
/// </summary>
public static class OpponentRoster
{
    private static readonly UnitTypes[] Tutorial = [UnitTypes.UnarmedKnight];

    private static readonly UnitTypes[][] ByZone =
    [
        // Zone 0, the grey borderlands: light infantry and a few archers.
        [UnitTypes.UnarmedKnight, UnitTypes.UnarmedKnight, UnitTypes.Goblin, UnitTypes.Archer],

        // Zone 1, the meadows: the full plain army apart from the heavy machines.
        [UnitTypes.UnarmedKnight, UnitTypes.Goblin, UnitTypes.Archer, UnitTypes.Giant, UnitTypes.ShieldKnight],

        // Zone 2, the ice fields: alien swarms and vikings. The player starts here with little gold, and the spawner
        // buys on credit: an alien bot bought that way a minute and a half in decides the battle alone, and even a
        // giant or two that early cut down the miners before the first army stands. Both stay in the catalogue.
        [UnitTypes.GoblinAlien, UnitTypes.GoblinAlien, UnitTypes.GoblinAlien, UnitTypes.EnemyViking, UnitTypes.EnemyViking],

        // Zone 3, the kingdoms: riders, wizards and vikings.
        [UnitTypes.EnemyViking, UnitTypes.Cavalry, UnitTypes.GoblinCavalry, UnitTypes.Wizard, UnitTypes.ShieldKnight, UnitTypes.Archer],

        // Zone 4, the forge: the X machines.
        [UnitTypes.GoblinX, UnitTypes.GoblinX, UnitTypes.SpiderX, UnitTypes.CyberBullX],
    ];

    /// <summary>The soldier types for a battle in a zone (the tutorial battle has its own gentle list).</summary>
    public static UnitTypes[] For(int zone, bool tutorialBattle)
    {
        if (tutorialBattle)
        {
            return [.. Tutorial];
        }

        var index = Math.Clamp(zone, 0, ByZone.Length - 1);
        return [.. ByZone[index]];
    }
}
