namespace Siegefield.Game.Units;

/// <summary>
/// Everything about one unit type in one place. The fighting numbers go to the unit's templates: <see cref="Lives"/>
/// and <see cref="Damage"/> (lives removed per second of striking) to its behaviour, <see cref="Speed"/> and
/// <see cref="StoppingDistance"/> (how close it comes before it strikes) to its navigation agent;
/// <see cref="MinAttackDistance"/> decides when a unit running to a castle turns on a nearby opponent (closer than
/// 0.3 × this) and how close a summoner lets opponents come before it stops summoning. <see cref="Price"/> and
/// <see cref="BuildTime"/> are what either side pays to train one.
/// </summary>
public sealed record UnitDefinition
{
    /// <summary>What the type is for; its numbers are tuned by role.</summary>
    public required UnitRole Role { get; init; }

    /// <summary>Hit points at start-up.</summary>
    public required float Lives { get; init; }

    /// <summary>Lives removed per second from the victim while striking.</summary>
    public required float Damage { get; init; }

    /// <summary>Walking speed, world units per second.</summary>
    public required float Speed { get; init; }

    /// <summary>The reach of the strike: how close the unit comes to its target.</summary>
    public required float StoppingDistance { get; init; }

    /// <summary>See the type's summary: the distance that draws a running unit back to an opponent, a summoner's range.</summary>
    public required float MinAttackDistance { get; init; }

    /// <summary>Price in gold.</summary>
    public required int Price { get; init; }

    /// <summary>Training time in whole seconds of game time.</summary>
    public required int BuildTime { get; init; }

    /// <summary>How the unit's model looks.</summary>
    public required UnitLook Look { get; init; }

    /// <summary>The place of the type's button on the player's build panel (0 first), or null when the player never
    /// trains it. A location allowing N unit types offers the first N buttons.</summary>
    public int? PlayerButton { get; init; }

    /// <summary>The opponent may buy the type: it has an entry in the opponent's catalogue.</summary>
    public bool OpponentBuys { get; init; }
}
