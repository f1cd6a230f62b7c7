namespace Siegefield.Game.Content.Castles;

/// <summary>What a castle part is; the zone's style gives each role its shape.</summary>
public enum PartRole
{
    /// <summary>No part (a table cell that marks none).</summary>
    None,

    /// <summary>The gatehouse, named "Castle gate".</summary>
    Gate,

    /// <summary>A stretch of curtain wall.</summary>
    Wall,

    /// <summary>A round or square tower.</summary>
    Tower,

    /// <summary>The keep behind the gate.</summary>
    Keep,

    /// <summary>The zone's landmark: a watchtower, a windmill, a crystal spire, a temple, a reactor.</summary>
    Landmark,
}
