using Siegefield.Game.Battle;

namespace Siegefield.Game.Units;

/// <summary>
/// The designer's table of unit numbers: one row per unit type, read by the unit templates of both sides.
///
/// How the numbers were chosen. A unit's fighting power is about √(lives × damage): two units of half the price
/// then fight about as well as one (the square law of massed melee). Every fighter's power per gold stays close to
/// the basic soldier's, and each role bends that its own way:
/// - swarms are cheap, quick to train and fragile;
/// - tanks trade damage for lives;
/// - ranged units pay for their reach with lives;
/// - raiders pay for their speed with a lighter blow (a raid that cut down the defenders one by one and levelled a
///   castle in half a minute would leave nothing to play);
/// - summoners get part of their worth from the skeletons they raise;
/// - siege units carry the heaviest blows of any single unit.
/// Big units pay a little more per point of power than swarms, since only so many small ones reach a big one at once.
/// Damage counts against castle parts as much as against units: the basic soldier takes 2 lives a second off a part,
/// the figure castle lives are set against, so a siege lasts minutes. Speeds are world units per second (a trained
/// unit stands about four units tall, the gates are 120 apart), stopping distances are the reach of the strike.
///
/// Prices and build times of the types the opponent can buy are those of <see cref="UnitsRegistry"/>; the player's
/// build buttons use the same prices. The types from <see cref="UnitTypes.Zombie0"/> on are not sold to the opponent
/// and carry a price for the player's side and for comparison.
/// </summary>
public static class UnitStatsTable
{
    // Columns: role, lives, damage per second, speed, stopping distance, min attack distance, price, build seconds.
    private static readonly UnitStats[] Rows =
    [
        // GoldMiner: the economy. Fights only once the field is empty, and badly.
        new(UnitRole.GoldMiner,  6f,    1f,    7f,    3f,   20f,  45,     6),
        // UnarmedKnight: the basic soldier, the yardstick every other row is measured against.
        new(UnitRole.BasicSoldier, 9f,   2f,    6f,    4f,   20f,  30,     6),
        // Archer: ranged; strikes from 16 away, dies fast when caught.
        new(UnitRole.Ranged,     8f,    10f,   6f,    16f,  40f,  70,     7),
        // Giant: tank; soaks a whole squad's blows.
        new(UnitRole.Tank,       55f,   4.4f,  4f,    5f,   20f,  120,    7),
        // Goblin: cheap swarm; quick to train and quick on its feet.
        new(UnitRole.CheapSwarm, 4.5f,  1.8f,  8.5f,  3.5f, 20f,  20,     8),
        // Bot: siege; slow steel that tears castle parts apart.
        new(UnitRole.Siege,      80f,   13f,   3.5f,  6f,   20f,  300,    9),
        // Wizard: summoner; fragile, keeps its distance and raises skeletons.
        new(UnitRole.Summoner,   20f,   4f,    5f,    12f,  30f,  100,   11),
        // ShieldKnight: tank; the cheap wall, with a shield while it is healthy.
        new(UnitRole.Tank,       42f,   2.8f,  5f,    4f,   20f,  80,    12),
        // Cavalry: fast raider; first at the gate, and hard to bring down on the way.
        new(UnitRole.FastRaider, 60f,   5f,    12f,   5f,   20f,  150,    9),
        // GoblinCavalry: fast raider; a goblin on a boar, harder hitting than the knights' horse.
        new(UnitRole.FastRaider, 70f,   6f,    13f,   5f,   20f,  180,   11),
        // EnemyViking: the opponent's basic soldier, a touch tougher than the knight.
        new(UnitRole.BasicSoldier, 9.5f, 2f,    6f,    4f,   20f,  30,     6),
        // GoldMinerAlien: the economy of the alien zone.
        new(UnitRole.GoldMiner,  6f,    1f,    7f,    3f,   20f,  45,     6),
        // BotAlien: siege, as the bot.
        new(UnitRole.Siege,      80f,   13f,   3.5f,  6f,   20f,  300,    9),
        // GoblinAlien: cheap swarm, as the goblin.
        new(UnitRole.CheapSwarm, 4.5f,  1.8f,  8.5f,  3.5f, 20f,  20,     8),
        // GiantAlien: tank, as the giant.
        new(UnitRole.Tank,       55f,   4.4f,  4f,    5f,   20f,  120,    7),
        // GoldMinerX: the cheap, flimsy miner of the X zone.
        new(UnitRole.GoldMiner,  4.5f,  0.8f,  7.5f,  3f,   20f,  20,     5),
        // GoblinX: cheap swarm, armoured: twice the goblin's price, about twice its power.
        new(UnitRole.CheapSwarm, 8f,    3.6f,  9f,    3.5f, 20f,  40,     7),
        // SpiderX: fast raider; skitters past the line to the castle, but a squad that catches it brings it down.
        new(UnitRole.FastRaider, 32f,   4f,    12f,   4f,   20f,  100,    7),
        // CyberBullX: tank; a charging wall, quick for its bulk.
        new(UnitRole.Tank,       40f,   2.6f,  10f,   4.5f, 20f,  70,     5),
        // Zombie0: cheap swarm; slow and feeble, but almost free.
        new(UnitRole.CheapSwarm, 5f,    1f,    4f,    3.5f, 20f,  15,     5),
        // Zombie1: cheap swarm; the zombie with a weapon.
        new(UnitRole.CheapSwarm, 6f,    1.2f,  4.5f,  3.5f, 20f,  18,     5),
        // SpikyZombie: cheap swarm, the spiked and tougher kind.
        new(UnitRole.CheapSwarm, 14f,   1.8f,  5f,    4f,   20f,  35,     6),
        // GiantSpikyZombie: tank.
        new(UnitRole.Tank,       65f,   4f,    3.5f,  5f,   20f,  130,    8),
        // Golem: tank; the heaviest wall of the game.
        new(UnitRole.Tank,       160f,  5f,    3f,    6f,   20f,  220,   10),
        // LandSharkArmored: fast raider; armoured, swims through the ground.
        new(UnitRole.FastRaider, 80f,   5.5f,  12f,   5f,   20f,  180,    9),
        // RadiumZombie: ranged; spits glowing sludge from 15 away.
        new(UnitRole.Ranged,     9f,    8f,    4f,    15f,  40f,  60,     7),
        // FastRed: fast raider; cheap and the fastest thing on the field.
        new(UnitRole.FastRaider, 22f,   3f,    14f,   4f,   20f,  60,     6),
        // GiantSpikyRed: tank.
        new(UnitRole.Tank,       70f,   5f,    4f,    5f,   20f,  150,    9),
        // LavaGiant: siege; molten fists for castle walls.
        new(UnitRole.Siege,      70f,   13f,   3.5f,  6f,   20f,  250,   10),
        // LavaGiantL: siege; the large lava giant, the most expensive unit there is.
        new(UnitRole.Siege,      110f,  22f,   3f,    7f,   20f,  400,   12),
    ];

    /// <summary>The skeleton a wizard raises: never bought, weak, and free.</summary>
    public static readonly UnitStats Skeleton = new(UnitRole.Summoned, 4f, 1.4f, 6f, 3.5f, 20f, 0, 0);

    /// <summary>How many skeletons a wizard raises per summoning.</summary>
    public const int WizardSkeletonAmount = 2;

    /// <summary>Seconds a wizard waits between two summonings (and between two tries while it may not summon).</summary>
    public const float WizardSummonWait = 20f;

    /// <summary>The row of a unit type.</summary>
    public static UnitStats Get(UnitTypes type) => Rows[(int)type];

    /// <summary>Number of rows: one per unit type.</summary>
    public static int Count => Rows.Length;
}
