namespace Siegefield.Game.Content.Castles;

/// <summary>
/// The numbers castle lives are chosen against; unit templates should keep to them, so that sieges last minutes.
/// The opponent's strength is shown twelve times larger than it is, so opponent castles hold fewer lives than
/// the player's and still read as the bigger number.
/// </summary>
public static class CastleBalance
{
    /// <summary>Lives per second a basic soldier takes off a castle part (its <c>damage</c> in the units table).</summary>
    public const float ReferenceSoldierDamage = 2f;

    /// <summary>
    /// The smallest stopping distance an attacker may have while running to a castle part (its usual stopping
    /// distance doubled). Every part's <c>size</c> is chosen so that such an attacker, standing on the ground against
    /// the part, is in reach.
    /// </summary>
    public const float MinAttackerStoppingDistance = 2f;

    /// <summary>Radius of a unit's body: how close to a part's footprint its centre can get.</summary>
    public const float AttackerRadius = 0.6f;
}
