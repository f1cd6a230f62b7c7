using Siegefield.Game.Battle;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Units;

/// <summary>
/// Every unit type's definition, keyed by its type: numbers, look, price and build time, and which side trains it.
/// The opponent's catalogue (<see cref="UnitsRegistry"/>), the player's build buttons (<see cref="PlayerUnitRoster"/>)
/// and the unit templates of both sides are all made from these; a new unit type is one entry here.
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
/// The types from <see cref="UnitTypes.Zombie0"/> on are not sold to the opponent and carry a price for comparison.
///
/// Looks: plain types wear earthy cloth and steel; the alien variants of zone 2 an icy, pale palette with cyan
/// crystals; the X types of zone 4 dark metal with neon; zombies rot green, lava giants glow.
/// </summary>
public static class UnitDefinitions
{
    private static readonly Color HumanSkin = Color.FromHex(0xE0B48C);
    private static readonly Color GoblinSkin = Color.FromHex(0x6DAA3C);
    private static readonly Color AlienSkin = Color.FromHex(0x9FD9E8);
    private static readonly Color AlienCloth = Color.FromHex(0x3D6E8A);
    private static readonly Color AlienGlow = Color.FromHex(0x7CF5FF);
    private static readonly Color DarkMetal = Color.FromHex(0x3A3F47);
    private static readonly Color DarkerMetal = Color.FromHex(0x2A2E35);
    private static readonly Color Neon = Color.FromHex(0x21F0E0);
    private static readonly Color NeonPink = Color.FromHex(0xFF2FD0);
    private static readonly Color ZombieSkin = Color.FromHex(0x8FAF7A);
    private static readonly Color Rags = Color.FromHex(0x5A5A4A);
    private static readonly Color Slime = Color.FromHex(0x4F7A2A);
    private static readonly Color Sparks = Color.FromHex(0xFFC84A);
    private static readonly Color Bone = Color.FromHex(0xE8E2CC);
    private static readonly Color Steel = Color.FromHex(0x9AA2AC);
    private static readonly Color Leather = Color.FromHex(0x4A3A2A);
    private static readonly Color Basalt = Color.FromHex(0x3A2A24);
    private static readonly Color Lava = Color.FromHex(0xFF6A1A);

    private static readonly Dictionary<UnitTypes, UnitDefinition> All = new()
    {
        // The economy. Fights only once the field is empty, and badly.
        [UnitTypes.GoldMiner] = new()
        {
            Role = UnitRole.GoldMiner, Lives = 6f, Damage = 1f, Speed = 7f, StoppingDistance = 3f, MinAttackDistance = 20f,
            Price = 45, BuildTime = 6, PlayerButton = 0, OpponentBuys = true,
            Look = new UnitLook { Skin = HumanSkin, Body = Color.FromHex(0x8A5A2B), Legs = Leather, Weapon = UnitWeapon.Pick, Bucket = true, Height = 0.95f },
        },
        // The basic soldier, the yardstick every other type is measured against.
        [UnitTypes.UnarmedKnight] = new()
        {
            Role = UnitRole.BasicSoldier, Lives = 9f, Damage = 2f, Speed = 6f, StoppingDistance = 4f, MinAttackDistance = 20f,
            Price = 30, BuildTime = 6, PlayerButton = 1, OpponentBuys = true,
            Look = new UnitLook { Skin = HumanSkin, Body = Color.FromHex(0x8C939C), Legs = Color.FromHex(0x3D3D45), Helmet = true },
        },
        // Ranged; strikes from 16 away, dies fast when caught.
        [UnitTypes.Archer] = new()
        {
            Role = UnitRole.Ranged, Lives = 8f, Damage = 10f, Speed = 6f, StoppingDistance = 16f, MinAttackDistance = 40f,
            Price = 70, BuildTime = 7, PlayerButton = 4, OpponentBuys = true,
            Look = new UnitLook { Skin = HumanSkin, Body = Color.FromHex(0x3F6B35), Legs = Leather, Weapon = UnitWeapon.Bow },
        },
        // Tank; soaks a whole squad's blows.
        [UnitTypes.Giant] = new()
        {
            Role = UnitRole.Tank, Lives = 55f, Damage = 4.4f, Speed = 4f, StoppingDistance = 5f, MinAttackDistance = 20f,
            Price = 120, BuildTime = 7, PlayerButton = 3, OpponentBuys = true,
            Look = new UnitLook { Skin = Color.FromHex(0xC89A74), Body = Color.FromHex(0x7A5632), Legs = Color.FromHex(0x5A3E26), Weapon = UnitWeapon.Club, Height = 1.6f, Bulk = 1.7f },
        },
        // Cheap swarm; quick to train and quick on its feet.
        [UnitTypes.Goblin] = new()
        {
            Role = UnitRole.CheapSwarm, Lives = 4.5f, Damage = 1.8f, Speed = 8.5f, StoppingDistance = 3.5f, MinAttackDistance = 20f,
            Price = 20, BuildTime = 8, PlayerButton = 2, OpponentBuys = true,
            Look = new UnitLook { Skin = GoblinSkin, Body = Color.FromHex(0x5B4B2F), Legs = Leather, Weapon = UnitWeapon.Sword, Height = 0.7f, Bulk = 0.8f, Remains = Slime },
        },
        // Siege; slow steel that tears castle parts apart.
        [UnitTypes.Bot] = new()
        {
            Role = UnitRole.Siege, Lives = 80f, Damage = 13f, Speed = 3.5f, StoppingDistance = 6f, MinAttackDistance = 20f,
            Price = 300, BuildTime = 9, PlayerButton = 6, OpponentBuys = true,
            Look = new UnitLook { Skin = Color.FromHex(0x8F98A3), Body = Color.FromHex(0x6E7782), Legs = Color.FromHex(0x4E555E), Boxy = true, Glow = Color.FromHex(0xFFB030), Height = 1.2f, Bulk = 1.3f, Remains = Sparks },
        },
        // Summoner; fragile, keeps its distance and raises skeletons.
        [UnitTypes.Wizard] = new()
        {
            Role = UnitRole.Summoner, Lives = 20f, Damage = 4f, Speed = 5f, StoppingDistance = 12f, MinAttackDistance = 30f,
            Price = 100, BuildTime = 11, PlayerButton = 7, OpponentBuys = true,
            Look = new UnitLook { Skin = HumanSkin, Body = Color.FromHex(0x5B3A8C), Legs = Color.FromHex(0x4A2F73), Hat = true, Weapon = UnitWeapon.Staff, Glow = Color.FromHex(0xB57CFF) },
        },
        // Tank; the cheap wall, with a shield while it is healthy.
        [UnitTypes.ShieldKnight] = new()
        {
            Role = UnitRole.Tank, Lives = 42f, Damage = 2.8f, Speed = 5f, StoppingDistance = 4f, MinAttackDistance = 20f,
            Price = 80, BuildTime = 12, PlayerButton = 5, OpponentBuys = true,
            Look = new UnitLook { Skin = HumanSkin, Body = Color.FromHex(0xA0A8B2), Legs = Color.FromHex(0x3D3D45), Helmet = true, Shield = true, Weapon = UnitWeapon.Sword },
        },
        // Fast raider; first at the gate, and hard to bring down on the way.
        [UnitTypes.Cavalry] = new()
        {
            Role = UnitRole.FastRaider, Lives = 60f, Damage = 5f, Speed = 12f, StoppingDistance = 5f, MinAttackDistance = 20f,
            Price = 150, BuildTime = 9, PlayerButton = 8, OpponentBuys = true,
            Look = new UnitLook { Frame = UnitFrame.Rider, Skin = HumanSkin, Body = Steel, Legs = Steel, Helmet = true, Weapon = UnitWeapon.Lance, Mount = Color.FromHex(0x7B5330) },
        },
        // Fast raider; a goblin on a boar, harder hitting than the knights' horse.
        [UnitTypes.GoblinCavalry] = new()
        {
            Role = UnitRole.FastRaider, Lives = 70f, Damage = 6f, Speed = 13f, StoppingDistance = 5f, MinAttackDistance = 20f,
            Price = 180, BuildTime = 11, PlayerButton = 9, OpponentBuys = true,
            Look = new UnitLook { Frame = UnitFrame.Rider, Skin = GoblinSkin, Body = Color.FromHex(0x5B4B2F), Legs = Leather, Weapon = UnitWeapon.Axe, Mount = Color.FromHex(0x4A3B33), Height = 0.9f },
        },
        // The opponent's basic soldier, a touch tougher than the knight.
        [UnitTypes.EnemyViking] = new()
        {
            Role = UnitRole.BasicSoldier, Lives = 9.5f, Damage = 2f, Speed = 6f, StoppingDistance = 4f, MinAttackDistance = 20f,
            Price = 30, BuildTime = 6, OpponentBuys = true,
            Look = new UnitLook { Skin = HumanSkin, Body = Color.FromHex(0x7A5A3A), Legs = Color.FromHex(0x4A4038), Helmet = true, Horns = true, Weapon = UnitWeapon.Axe },
        },
        // The economy of the alien zone.
        [UnitTypes.GoldMinerAlien] = new()
        {
            Role = UnitRole.GoldMiner, Lives = 6f, Damage = 1f, Speed = 7f, StoppingDistance = 3f, MinAttackDistance = 20f,
            Price = 45, BuildTime = 6, OpponentBuys = true,
            Look = new UnitLook { Skin = AlienSkin, Body = AlienCloth, Legs = Color.FromHex(0x2F4F6B), Weapon = UnitWeapon.Pick, Bucket = true, Glow = AlienGlow, Height = 0.95f, Remains = AlienGlow },
        },
        // Siege, as the bot.
        [UnitTypes.BotAlien] = new()
        {
            Role = UnitRole.Siege, Lives = 80f, Damage = 13f, Speed = 3.5f, StoppingDistance = 6f, MinAttackDistance = 20f,
            Price = 300, BuildTime = 9, OpponentBuys = true,
            Look = new UnitLook { Skin = Color.FromHex(0xC8E6F0), Body = Color.FromHex(0x8FB8C8), Legs = Color.FromHex(0x5F8798), Boxy = true, Glow = AlienGlow, Height = 1.2f, Bulk = 1.3f, Remains = Sparks },
        },
        // Cheap swarm, as the goblin.
        [UnitTypes.GoblinAlien] = new()
        {
            Role = UnitRole.CheapSwarm, Lives = 4.5f, Damage = 1.8f, Speed = 8.5f, StoppingDistance = 3.5f, MinAttackDistance = 20f,
            Price = 20, BuildTime = 8, OpponentBuys = true,
            Look = new UnitLook { Skin = Color.FromHex(0x7BC8D8), Body = Color.FromHex(0x2F4F6B), Legs = Color.FromHex(0x243C52), Weapon = UnitWeapon.Sword, Height = 0.7f, Bulk = 0.8f, Remains = AlienGlow },
        },
        // Tank, as the giant.
        [UnitTypes.GiantAlien] = new()
        {
            Role = UnitRole.Tank, Lives = 55f, Damage = 4.4f, Speed = 4f, StoppingDistance = 5f, MinAttackDistance = 20f,
            Price = 120, BuildTime = 7, OpponentBuys = true,
            Look = new UnitLook { Skin = Color.FromHex(0xA8D8E8), Body = Color.FromHex(0x35607A), Legs = Color.FromHex(0x284A5E), Weapon = UnitWeapon.Club, Spikes = true, Glow = AlienGlow, Height = 1.6f, Bulk = 1.7f, Remains = AlienGlow },
        },
        // The cheap, flimsy miner of the X zone.
        [UnitTypes.GoldMinerX] = new()
        {
            Role = UnitRole.GoldMiner, Lives = 4.5f, Damage = 0.8f, Speed = 7.5f, StoppingDistance = 3f, MinAttackDistance = 20f,
            Price = 20, BuildTime = 5, OpponentBuys = true,
            Look = new UnitLook { Skin = Color.FromHex(0x5A6270), Body = DarkMetal, Legs = DarkerMetal, Weapon = UnitWeapon.Pick, Bucket = true, Glow = Neon, Height = 0.95f, Remains = Sparks },
        },
        // Cheap swarm, armoured: twice the goblin's price, about twice its power.
        [UnitTypes.GoblinX] = new()
        {
            Role = UnitRole.CheapSwarm, Lives = 8f, Damage = 3.6f, Speed = 9f, StoppingDistance = 3.5f, MinAttackDistance = 20f,
            Price = 40, BuildTime = 7, OpponentBuys = true,
            Look = new UnitLook { Skin = Color.FromHex(0x4A5058), Body = DarkerMetal, Legs = DarkMetal, Weapon = UnitWeapon.Sword, Helmet = true, Glow = NeonPink, Height = 0.75f, Bulk = 0.85f, Remains = Sparks },
        },
        // Fast raider; skitters past the line to the castle, but a squad that catches it brings it down.
        [UnitTypes.SpiderX] = new()
        {
            Role = UnitRole.FastRaider, Lives = 32f, Damage = 4f, Speed = 12f, StoppingDistance = 4f, MinAttackDistance = 20f,
            Price = 100, BuildTime = 7, OpponentBuys = true,
            Look = new UnitLook { Frame = UnitFrame.Beast, Skin = DarkMetal, Body = DarkerMetal, Legs = DarkMetal, Glow = Neon, Height = 0.8f, Bulk = 1.4f, Remains = Sparks },
        },
        // Tank; a charging wall, quick for its bulk.
        [UnitTypes.CyberBullX] = new()
        {
            Role = UnitRole.Tank, Lives = 40f, Damage = 2.6f, Speed = 10f, StoppingDistance = 4.5f, MinAttackDistance = 20f,
            Price = 70, BuildTime = 5, OpponentBuys = true,
            Look = new UnitLook { Frame = UnitFrame.Beast, Skin = DarkMetal, Body = DarkerMetal, Legs = DarkMetal, Horns = true, Glow = NeonPink, Height = 1.1f, Bulk = 1.5f, Remains = Sparks },
        },
        // Cheap swarm; slow and feeble, but almost free.
        [UnitTypes.Zombie0] = new()
        {
            Role = UnitRole.CheapSwarm, Lives = 5f, Damage = 1f, Speed = 4f, StoppingDistance = 3.5f, MinAttackDistance = 20f,
            Price = 15, BuildTime = 5,
            Look = new UnitLook { Skin = ZombieSkin, Body = Rags, Legs = Color.FromHex(0x3F3F35), Weapon = UnitWeapon.Scavenged, Remains = Slime },
        },
        // Cheap swarm; the zombie with a weapon.
        [UnitTypes.Zombie1] = new()
        {
            Role = UnitRole.CheapSwarm, Lives = 6f, Damage = 1.2f, Speed = 4.5f, StoppingDistance = 3.5f, MinAttackDistance = 20f,
            Price = 18, BuildTime = 5,
            Look = new UnitLook { Skin = ZombieSkin, Body = Color.FromHex(0x4F5A6A), Legs = Color.FromHex(0x3F3F35), Weapon = UnitWeapon.Club, Remains = Slime },
        },
        // Cheap swarm, the spiked and tougher kind.
        [UnitTypes.SpikyZombie] = new()
        {
            Role = UnitRole.CheapSwarm, Lives = 14f, Damage = 1.8f, Speed = 5f, StoppingDistance = 4f, MinAttackDistance = 20f,
            Price = 35, BuildTime = 6,
            Look = new UnitLook { Skin = ZombieSkin, Body = Color.FromHex(0x6A5A4A), Legs = Rags, Spikes = true, Remains = Slime },
        },
        // Tank.
        [UnitTypes.GiantSpikyZombie] = new()
        {
            Role = UnitRole.Tank, Lives = 65f, Damage = 4f, Speed = 3.5f, StoppingDistance = 5f, MinAttackDistance = 20f,
            Price = 130, BuildTime = 8,
            Look = new UnitLook { Skin = ZombieSkin, Body = Color.FromHex(0x6A5A4A), Legs = Rags, Spikes = true, Weapon = UnitWeapon.Club, Height = 1.5f, Bulk = 1.6f, Remains = Slime },
        },
        // Tank; the heaviest wall of the game.
        [UnitTypes.Golem] = new()
        {
            Role = UnitRole.Tank, Lives = 160f, Damage = 5f, Speed = 3f, StoppingDistance = 6f, MinAttackDistance = 20f,
            Price = 220, BuildTime = 10,
            Look = new UnitLook { Skin = Color.FromHex(0x8C8577), Body = Color.FromHex(0x7A7468), Legs = Color.FromHex(0x6A6458), Boxy = true, Glow = Color.FromHex(0x7CFF8A), Height = 1.7f, Bulk = 1.9f, Remains = Color.FromHex(0x8C8577) },
        },
        // Fast raider; armoured, swims through the ground.
        [UnitTypes.LandSharkArmored] = new()
        {
            Role = UnitRole.FastRaider, Lives = 80f, Damage = 5.5f, Speed = 12f, StoppingDistance = 5f, MinAttackDistance = 20f,
            Price = 180, BuildTime = 9,
            Look = new UnitLook { Frame = UnitFrame.Swimmer, Skin = Color.FromHex(0xD9D4C8), Body = Color.FromHex(0x5F7A8A), Legs = Steel, Bulk = 1.4f },
        },
        // Ranged; spits glowing sludge from 15 away.
        [UnitTypes.RadiumZombie] = new()
        {
            Role = UnitRole.Ranged, Lives = 9f, Damage = 8f, Speed = 4f, StoppingDistance = 15f, MinAttackDistance = 40f,
            Price = 60, BuildTime = 7,
            Look = new UnitLook { Skin = Color.FromHex(0x9FCF6A), Body = Rags, Legs = Color.FromHex(0x3F3F35), Glow = Color.FromHex(0x7DFF3A), Remains = Color.FromHex(0x7DFF3A) },
        },
        // Fast raider; cheap and the fastest thing on the field.
        [UnitTypes.FastRed] = new()
        {
            Role = UnitRole.FastRaider, Lives = 22f, Damage = 3f, Speed = 14f, StoppingDistance = 4f, MinAttackDistance = 20f,
            Price = 60, BuildTime = 6,
            Look = new UnitLook { Skin = Color.FromHex(0xC8302A), Body = Color.FromHex(0x6E2218), Legs = Color.FromHex(0x4E1810), Horns = true, Height = 0.85f, Bulk = 0.8f },
        },
        // Tank.
        [UnitTypes.GiantSpikyRed] = new()
        {
            Role = UnitRole.Tank, Lives = 70f, Damage = 5f, Speed = 4f, StoppingDistance = 5f, MinAttackDistance = 20f,
            Price = 150, BuildTime = 9,
            Look = new UnitLook { Skin = Color.FromHex(0xB83A2A), Body = Color.FromHex(0x6E2218), Legs = Color.FromHex(0x4E1810), Spikes = true, Weapon = UnitWeapon.Club, Height = 1.6f, Bulk = 1.7f },
        },
        // Siege; molten fists for castle walls.
        [UnitTypes.LavaGiant] = new()
        {
            Role = UnitRole.Siege, Lives = 70f, Damage = 13f, Speed = 3.5f, StoppingDistance = 6f, MinAttackDistance = 20f,
            Price = 250, BuildTime = 10,
            Look = new UnitLook { Skin = Basalt, Body = Color.FromHex(0x2A1E1A), Legs = Basalt, Glow = Lava, Weapon = UnitWeapon.Club, Height = 1.6f, Bulk = 1.7f, Remains = Lava },
        },
        // Siege; the large lava giant, the most expensive unit there is.
        [UnitTypes.LavaGiantL] = new()
        {
            Role = UnitRole.Siege, Lives = 110f, Damage = 22f, Speed = 3f, StoppingDistance = 7f, MinAttackDistance = 20f,
            Price = 400, BuildTime = 12,
            Look = new UnitLook { Skin = Basalt, Body = Color.FromHex(0x2A1E1A), Legs = Basalt, Glow = Lava, Spikes = true, Height = 2f, Bulk = 2.1f, Remains = Lava },
        },
    };

    /// <summary>The skeleton a wizard raises: never bought, weak, and free.</summary>
    public static readonly UnitDefinition Skeleton = new()
    {
        Role = UnitRole.Summoned, Lives = 4f, Damage = 1.4f, Speed = 6f, StoppingDistance = 3.5f, MinAttackDistance = 20f,
        Price = 0, BuildTime = 0,
        Look = new UnitLook { Skin = Bone, Body = Color.FromHex(0xD8D2BC), Legs = Color.FromHex(0xD8D2BC), Weapon = UnitWeapon.Scavenged, Remains = Bone },
    };

    /// <summary>How many skeletons a wizard raises per summoning.</summary>
    public const int WizardSkeletonAmount = 2;

    /// <summary>Seconds a wizard waits between two summonings (and between two tries while it may not summon).</summary>
    public const float WizardSummonWait = 20f;

    /// <summary>The definition of a unit type; a type without one fails with its name (<see cref="Check"/> finds them all
    /// at start-up).</summary>
    public static UnitDefinition Get(UnitTypes type) =>
        All.TryGetValue(type, out var definition)
            ? definition
            : throw new InvalidOperationException($"Unit type {type} has no definition in {nameof(UnitDefinitions)}.");

    /// <summary>Every definition, by type in the order of the enumeration.</summary>
    public static IEnumerable<(UnitTypes Type, UnitDefinition Definition)> InTypeOrder() =>
        Enum.GetValues<UnitTypes>().Where(All.ContainsKey).Select(type => (type, All[type]));

    /// <summary>
    /// Fails, naming them, when a unit type lacks a definition or the player's buttons are not numbered 0, 1, 2, ...
    /// without gaps; called when the content is installed, so that such a mistake shows at start-up and not as a
    /// failure deep inside a battle.
    /// </summary>
    public static void Check()
    {
        if (Problem(All) is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
    }

    /// <summary>What is wrong with <paramref name="definitions"/>, or null when every type has one and the buttons are
    /// in order.</summary>
    internal static string? Problem(IReadOnlyDictionary<UnitTypes, UnitDefinition> definitions)
    {
        var missing = Enum.GetValues<UnitTypes>().Where(type => !definitions.ContainsKey(type)).ToList();
        if (missing.Count > 0)
        {
            return $"Unit types without a definition in {nameof(UnitDefinitions)}: {string.Join(", ", missing)}. "
                + "Each unit type needs one entry there (its numbers, look, price and build time).";
        }

        var buttons = definitions.Values.Where(d => d.PlayerButton != null).Select(d => d.PlayerButton!.Value).Order().ToList();
        if (!buttons.SequenceEqual(Enumerable.Range(0, buttons.Count)))
        {
            return $"The player's build buttons are numbered {string.Join(", ", buttons)}; they must run 0, 1, 2, ... once each.";
        }

        return null;
    }
}
