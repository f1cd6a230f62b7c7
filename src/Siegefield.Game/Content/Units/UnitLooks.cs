/*
 * Keeps one fixed look per unit type in a static table and hands it out by the type's numeric
 * value; the raised skeleton has its own property because it is no row of the table. UnitTemplates
 * asks for the looks while it registers templates, and UnitModel turns each into primitives.
 * Position is the only link between a type and its look, so the rows must follow the numeric
 * values of UnitTypes. Static initialisers run in textual order, so the named colours must stay
 * above the table and the skeleton that read them.
 */
using Siegefield.Game.Battle;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The look of every unit type. Plain types wear earthy cloth and steel; the alien variants of zone 2 an icy, pale
/// palette with cyan crystals; the X types of zone 4 dark metal with neon; zombies rot green, lava giants glow.
/// </summary>
public static class UnitLooks
{
    /// <summary>
    /// Shared by the human rows, so their heads resolve to one material in UnitMaterials, which
    /// keys on the colour. A slightly different hex in one row would add another material.
    /// </summary>
    private static readonly Color HumanSkin = Color.FromHex(0xE0B48C);
    private static readonly Color GoblinSkin = Color.FromHex(0x6DAA3C);
    private static readonly Color AlienSkin = Color.FromHex(0x9FD9E8);
    private static readonly Color AlienCloth = Color.FromHex(0x3D6E8A);
    /// <summary>
    /// Serves both as glow and as die particle colour. The alien goblin takes it only for its
    /// remains, so it has no glowing eyes.
    /// </summary>
    private static readonly Color AlienGlow = Color.FromHex(0x7CF5FF);
    /// <summary>
    /// Swaps roles with DarkerMetal between rows: the X miner has this on the body, while the X
    /// goblin and the two X beasts have it on the legs.
    /// </summary>
    private static readonly Color DarkMetal = Color.FromHex(0x3A3F47);
    private static readonly Color DarkerMetal = Color.FromHex(0x2A2E35);
    /// <summary>
    /// Reaches the model through Glow, which UnitModel draws as the eyes; the body stays in plain
    /// material.
    /// </summary>
    private static readonly Color Neon = Color.FromHex(0x21F0E0);
    private static readonly Color NeonPink = Color.FromHex(0xFF2FD0);
    private static readonly Color ZombieSkin = Color.FromHex(0x8FAF7A);
    /// <summary>
    /// Body colour of the first and the radium zombie, but leg colour of the two spiky ones.
    /// </summary>
    private static readonly Color Rags = Color.FromHex(0x5A5A4A);
    /// <summary>
    /// Goes into Remains only, so it tints die particles and no part of the model.
    /// </summary>
    private static readonly Color Slime = Color.FromHex(0x4F7A2A);
    private static readonly Color Sparks = Color.FromHex(0xFFC84A);
    /// <summary>
    /// Remains colour of the bots and the X types, in place of the default dark red.
    /// </summary>
    private static readonly Color Bone = Color.FromHex(0xE8E2CC);
    /// <summary>
    /// On the cavalry row only the body shows it: a rider has no legs of its own, and the mount's
    /// legs take the Mount colour. On the swimmer the Legs value colours the fin.
    /// </summary>
    private static readonly Color Steel = Color.FromHex(0x9AA2AC);
    private static readonly Color Leather = Color.FromHex(0x4A3A2A);
    private static readonly Color Basalt = Color.FromHex(0x3A2A24);
    /// <summary>
    /// Used for both Glow and Remains, so a lava giant's eyes and its die particles match.
    /// </summary>
    private static readonly Color Lava = Color.FromHex(0xFF6A1A);

    /// <summary>
    /// For casts the type to int and indexes this array, so row n must describe the UnitTypes
    /// member with value n; the row names are not checked. A row added or moved without the enum
    /// shifts the looks after it, and a value past the end throws IndexOutOfRangeException, already
    /// while templates are registered. Properties left out keep the UnitLook defaults: humanoid,
    /// height and bulk 1, no glow, no weapon. Row 3, the giant, has height 1.6 and bulk 1.7, which
    /// gives a model top of 2.3 * 1.6 = 3.68 and an agent radius of 0.55 * 1.7 = 0.935.
    /// </summary>
    private static readonly UnitLook[] Looks =
    [
        // GoldMiner
        new() { Skin = HumanSkin, Body = Color.FromHex(0x8A5A2B), Legs = Leather, Weapon = UnitWeapon.Pick, Bucket = true, Height = 0.95f },
        // UnarmedKnight
        new() { Skin = HumanSkin, Body = Color.FromHex(0x8C939C), Legs = Color.FromHex(0x3D3D45), Helmet = true },
        // Archer
        new() { Skin = HumanSkin, Body = Color.FromHex(0x3F6B35), Legs = Leather, Weapon = UnitWeapon.Bow },
        // Giant
        new() { Skin = Color.FromHex(0xC89A74), Body = Color.FromHex(0x7A5632), Legs = Color.FromHex(0x5A3E26), Weapon = UnitWeapon.Club, Height = 1.6f, Bulk = 1.7f },
        // Goblin
        new() { Skin = GoblinSkin, Body = Color.FromHex(0x5B4B2F), Legs = Leather, Weapon = UnitWeapon.Sword, Height = 0.7f, Bulk = 0.8f, Remains = Slime },
        // Bot
        new() { Skin = Color.FromHex(0x8F98A3), Body = Color.FromHex(0x6E7782), Legs = Color.FromHex(0x4E555E), Boxy = true, Glow = Color.FromHex(0xFFB030), Height = 1.2f, Bulk = 1.3f, Remains = Sparks },
        // Wizard
        new() { Skin = HumanSkin, Body = Color.FromHex(0x5B3A8C), Legs = Color.FromHex(0x4A2F73), Hat = true, Weapon = UnitWeapon.Staff, Glow = Color.FromHex(0xB57CFF) },
        // ShieldKnight
        new() { Skin = HumanSkin, Body = Color.FromHex(0xA0A8B2), Legs = Color.FromHex(0x3D3D45), Helmet = true, Shield = true, Weapon = UnitWeapon.Sword },
        // Cavalry
        new() { Frame = UnitFrame.Rider, Skin = HumanSkin, Body = Steel, Legs = Steel, Helmet = true, Weapon = UnitWeapon.Lance, Mount = Color.FromHex(0x7B5330) },
        // GoblinCavalry
        new() { Frame = UnitFrame.Rider, Skin = GoblinSkin, Body = Color.FromHex(0x5B4B2F), Legs = Leather, Weapon = UnitWeapon.Axe, Mount = Color.FromHex(0x4A3B33), Height = 0.9f },
        // EnemyViking
        new() { Skin = HumanSkin, Body = Color.FromHex(0x7A5A3A), Legs = Color.FromHex(0x4A4038), Helmet = true, Horns = true, Weapon = UnitWeapon.Axe },
        // GoldMinerAlien
        new() { Skin = AlienSkin, Body = AlienCloth, Legs = Color.FromHex(0x2F4F6B), Weapon = UnitWeapon.Pick, Bucket = true, Glow = AlienGlow, Height = 0.95f, Remains = AlienGlow },
        // BotAlien
        new() { Skin = Color.FromHex(0xC8E6F0), Body = Color.FromHex(0x8FB8C8), Legs = Color.FromHex(0x5F8798), Boxy = true, Glow = AlienGlow, Height = 1.2f, Bulk = 1.3f, Remains = Sparks },
        // GoblinAlien
        new() { Skin = Color.FromHex(0x7BC8D8), Body = Color.FromHex(0x2F4F6B), Legs = Color.FromHex(0x243C52), Weapon = UnitWeapon.Sword, Height = 0.7f, Bulk = 0.8f, Remains = AlienGlow },
        // GiantAlien
        new() { Skin = Color.FromHex(0xA8D8E8), Body = Color.FromHex(0x35607A), Legs = Color.FromHex(0x284A5E), Weapon = UnitWeapon.Club, Spikes = true, Glow = AlienGlow, Height = 1.6f, Bulk = 1.7f, Remains = AlienGlow },
        // GoldMinerX
        new() { Skin = Color.FromHex(0x5A6270), Body = DarkMetal, Legs = DarkerMetal, Weapon = UnitWeapon.Pick, Bucket = true, Glow = Neon, Height = 0.95f, Remains = Sparks },
        // GoblinX
        new() { Skin = Color.FromHex(0x4A5058), Body = DarkerMetal, Legs = DarkMetal, Weapon = UnitWeapon.Sword, Helmet = true, Glow = NeonPink, Height = 0.75f, Bulk = 0.85f, Remains = Sparks },
        // SpiderX
        new() { Frame = UnitFrame.Beast, Skin = DarkMetal, Body = DarkerMetal, Legs = DarkMetal, Glow = Neon, Height = 0.8f, Bulk = 1.4f, Remains = Sparks },
        // CyberBullX
        new() { Frame = UnitFrame.Beast, Skin = DarkMetal, Body = DarkerMetal, Legs = DarkMetal, Horns = true, Glow = NeonPink, Height = 1.1f, Bulk = 1.5f, Remains = Sparks },
        // Zombie0
        new() { Skin = ZombieSkin, Body = Rags, Legs = Color.FromHex(0x3F3F35), Weapon = UnitWeapon.Scavenged, Remains = Slime },
        // Zombie1
        new() { Skin = ZombieSkin, Body = Color.FromHex(0x4F5A6A), Legs = Color.FromHex(0x3F3F35), Weapon = UnitWeapon.Club, Remains = Slime },
        // SpikyZombie
        new() { Skin = ZombieSkin, Body = Color.FromHex(0x6A5A4A), Legs = Rags, Spikes = true, Remains = Slime },
        // GiantSpikyZombie
        new() { Skin = ZombieSkin, Body = Color.FromHex(0x6A5A4A), Legs = Rags, Spikes = true, Weapon = UnitWeapon.Club, Height = 1.5f, Bulk = 1.6f, Remains = Slime },
        // Golem
        new() { Skin = Color.FromHex(0x8C8577), Body = Color.FromHex(0x7A7468), Legs = Color.FromHex(0x6A6458), Boxy = true, Glow = Color.FromHex(0x7CFF8A), Height = 1.7f, Bulk = 1.9f, Remains = Color.FromHex(0x8C8577) },
        // LandSharkArmored
        new() { Frame = UnitFrame.Swimmer, Skin = Color.FromHex(0xD9D4C8), Body = Color.FromHex(0x5F7A8A), Legs = Steel, Bulk = 1.4f },
        // RadiumZombie
        new() { Skin = Color.FromHex(0x9FCF6A), Body = Rags, Legs = Color.FromHex(0x3F3F35), Glow = Color.FromHex(0x7DFF3A), Remains = Color.FromHex(0x7DFF3A) },
        // FastRed
        new() { Skin = Color.FromHex(0xC8302A), Body = Color.FromHex(0x6E2218), Legs = Color.FromHex(0x4E1810), Horns = true, Height = 0.85f, Bulk = 0.8f },
        // GiantSpikyRed
        new() { Skin = Color.FromHex(0xB83A2A), Body = Color.FromHex(0x6E2218), Legs = Color.FromHex(0x4E1810), Spikes = true, Weapon = UnitWeapon.Club, Height = 1.6f, Bulk = 1.7f },
        // LavaGiant
        new() { Skin = Basalt, Body = Color.FromHex(0x2A1E1A), Legs = Basalt, Glow = Lava, Weapon = UnitWeapon.Club, Height = 1.6f, Bulk = 1.7f, Remains = Lava },
        // LavaGiantL
        new() { Skin = Basalt, Body = Color.FromHex(0x2A1E1A), Legs = Basalt, Glow = Lava, Spikes = true, Height = 2f, Bulk = 2.1f, Remains = Lava },
    ];

    /// <summary>The raised skeleton's look.</summary>
    public static UnitLook Skeleton { get; } = new() { Skin = Bone, Body = Color.FromHex(0xD8D2BC), Legs = Color.FromHex(0xD8D2BC), Weapon = UnitWeapon.Scavenged, Remains = Bone };

    /// <summary>The look of a unit type.</summary>
    public static UnitLook For(UnitTypes type) => Looks[(int)type];
}
