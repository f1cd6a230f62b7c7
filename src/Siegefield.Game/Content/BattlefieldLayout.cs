using System.Numerics;

namespace Siegefield.Game.Content;

/// <summary>
/// Where things stand on every battlefield. The field runs along x: the player's castle at the low end (left on
/// screen), the opponent's at the high end; the ground is at y = 0 and the walkable strip is 40 deep in z.
/// Castles, backgrounds and the battle scene's own markers all read these, so they always agree.
/// </summary>
public static class BattlefieldLayout
{
    /// <summary>Height of the ground.</summary>
    public const float GroundY = 0f;

    /// <summary>Half the depth of the walkable strip: units walk within |z| ≤ this.</summary>
    public const float StripHalfDepth = 20f;

    /// <summary>How far the walkable strip reaches along x on either side (the castles' back walls).</summary>
    public const float StripHalfLength = 82f;

    /// <summary>x of the front face of the player's gate; the opponent's is its mirror.</summary>
    public const float GateFrontX = 58f;

    /// <summary>x of the centre of each castle's gate (negative for the player).</summary>
    public const float GateX = 60f;

    /// <summary>
    /// Distance from the gate at which each side's defenders gather. Each defender stands on a random point within 25
    /// of it along the field, so it lies well in front of the gate (a point inside the castle would leave a defender
    /// walking against the walls for ever, never on guard) and near enough to the gold field that the guards see
    /// raiders falling on their miners.
    /// </summary>
    public const float DefenseDistance = 40f;

    /// <summary>Distance in front of the gate at which trained units appear and miners deliver.</summary>
    public const float GateMarkerDistance = 4f;

    /// <summary>How far from the field's centre the camera may pan, each way.</summary>
    public const float CameraBoundX = 68f;

    /// <summary>Where the gold field lies: midway between the castles, centred on the strip so that a field of the
    /// usual half-width 20 stays on walkable ground.</summary>
    public static Vector3 GoldField => new(0f, GroundY, 0f);

    /// <summary>Where the opponent's trained units appear: just in front of its gate.</summary>
    public static Vector3 EnemySpawnPosition => new(GateFrontX - GateMarkerDistance, GroundY, 0f);

    /// <summary>Direction from a side's castle towards the other: +1 for the player, −1 for the opponent.</summary>
    public static float Facing(bool player) => player ? 1f : -1f;
}
