namespace Siegefield.Game.Units;

/// <summary>
/// The fighting numbers of one unit type, as the unit templates apply them: <see cref="Lives"/> and
/// <see cref="Damage"/> (lives removed per second of striking) go to the unit's behaviour, <see cref="Speed"/> and
/// <see cref="StoppingDistance"/> (how close it comes before it strikes) to its navigation agent,
/// <see cref="MinAttackDistance"/> decides when a unit running to a castle turns on a nearby opponent (closer than
/// 0.3 × this) and how close a summoner lets opponents come before it stops summoning.
/// </summary>
public readonly record struct UnitStats(
    UnitRole Role,
    float Lives,
    float Damage,
    float Speed,
    float StoppingDistance,
    float MinAttackDistance,
    int Price,
    int BuildTime);
