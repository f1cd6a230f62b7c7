namespace Siegefield.Game.Units;

/// <summary>What a unit holds in its striking hand.</summary>
public enum UnitWeapon
{
    /// <summary>Bare fists (or claws, horns, jaws).</summary>
    None,

    /// <summary>A straight blade.</summary>
    Sword,

    /// <summary>A miner's pick.</summary>
    Pick,

    /// <summary>A bow held in the off hand.</summary>
    Bow,

    /// <summary>A wizard's staff with an orb.</summary>
    Staff,

    /// <summary>A heavy club or hammer.</summary>
    Club,

    /// <summary>A rider's lance.</summary>
    Lance,

    /// <summary>A broad axe.</summary>
    Axe,

    /// <summary>One of the <see cref="Content.Units.MeleeWeapons"/>, picked when the unit starts.</summary>
    Scavenged,
}
