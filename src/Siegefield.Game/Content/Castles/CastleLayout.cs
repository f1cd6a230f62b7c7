namespace Siegefield.Game.Content.Castles;

/// <summary>How much castle an index gets; each step adds parts to the one before.</summary>
public enum CastleLayout
{
    /// <summary>A gate, a wall on each side and two corner towers (5 parts).</summary>
    Outpost,

    /// <summary>An outpost with a keep behind the gate (6 parts).</summary>
    Fort,

    /// <summary>A fort with side walls running back and two rear towers (10 parts).</summary>
    Stronghold,

    /// <summary>A stronghold with the zone's landmark behind the keep and a second gate tower pair (13 parts).</summary>
    Citadel,
}
