using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Units;

/// <summary>
/// How one unit type looks: its frame, size, colours and gear. Models are built from these, so that a type reads at a
/// glance by its silhouette (a giant's bulk, a goblin's size, a miner's pick and bucket, a rider on a mount).
/// </summary>
public sealed record UnitLook
{
    /// <summary>The frame the model is built on.</summary>
    public UnitFrame Frame { get; init; } = UnitFrame.Humanoid;

    /// <summary>Height factor; 1 stands about 2 units tall.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Width factor of body and limbs.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Head and hands.</summary>
    public required Color Skin { get; init; }

    /// <summary>Tunic, robe, hide or plating.</summary>
    public required Color Body { get; init; }

    /// <summary>Trousers, boots, lower limbs.</summary>
    public required Color Legs { get; init; }

    /// <summary>Blades, helmets, bolts.</summary>
    public Color Metal { get; init; } = Color.FromHex(0xB8BEC6);

    /// <summary>An accent that glows (neon, lava, radium, magic), or none.</summary>
    public Color? Glow { get; init; }

    /// <summary>The striking hand's gear.</summary>
    public UnitWeapon Weapon { get; init; } = UnitWeapon.None;

    /// <summary>A shield on the off arm.</summary>
    public bool Shield { get; init; }

    /// <summary>A metal helmet.</summary>
    public bool Helmet { get; init; }

    /// <summary>A pointed hat (wizards).</summary>
    public bool Hat { get; init; }

    /// <summary>Horns on the head.</summary>
    public bool Horns { get; init; }

    /// <summary>Spikes on the back.</summary>
    public bool Spikes { get; init; }

    /// <summary>A bucket for gold on the back (miners).</summary>
    public bool Bucket { get; init; }

    /// <summary>Boxy head and body (bots, golems).</summary>
    public bool Boxy { get; init; }

    /// <summary>Colour of a mount's hide (riders only).</summary>
    public Color Mount { get; init; } = Color.FromHex(0x6B4A2F);

    /// <summary>Colour of the die particles: blood, sparks, dust or slime.</summary>
    public Color Remains { get; init; } = Color.FromHex(0x9C1B1B);
}
