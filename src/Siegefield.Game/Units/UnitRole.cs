namespace Siegefield.Game.Units;

/// <summary>What a unit type is for on the battlefield; the stats table is tuned per role.</summary>
public enum UnitRole
{
    /// <summary>Mines gold; fights only when the field runs dry.</summary>
    GoldMiner,

    /// <summary>The plain line soldier every other price is measured against.</summary>
    BasicSoldier,

    /// <summary>Cheap and quick to buy, weak alone, strong in numbers.</summary>
    CheapSwarm,

    /// <summary>Many lives, modest damage, slow: holds the line.</summary>
    Tank,

    /// <summary>Strikes from a distance, fragile up close.</summary>
    Ranged,

    /// <summary>Raises skeletons that fight beside it.</summary>
    Summoner,

    /// <summary>Fast and hard-hitting, reaches the castle first.</summary>
    FastRaider,

    /// <summary>Slow and very expensive, breaks castle parts quickly.</summary>
    Siege,

    /// <summary>Raised by a summoner; never bought.</summary>
    Summoned,
}
