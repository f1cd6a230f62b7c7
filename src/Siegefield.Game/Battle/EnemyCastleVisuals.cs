using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Battle;

/// <summary>The anchors of the opponent's castle: where its defenders gather, its gate, and the far bound of the
/// camera and of target picking.</summary>
public sealed class EnemyCastleVisuals : Component
{
    /// <summary>The anchors of the opponent's castle now in the scene; set when the castle is built.</summary>
    public static EnemyCastleVisuals Instance { get; internal set; } = null!;

    public Transform DefensePosOpponent = null!;

    /// <summary>The opponent's gate marker (its units appear at the spawner's own marker).</summary>
    public Transform GatePosEnemy = null!;

    /// <summary>Its x is the camera's bound on the opponent's side and the limit beyond which units pick no targets.</summary>
    public Transform CameraMaxX = null!;

    // Published as soon as the castle is built: a start that runs before the castle's own already finds it.
    protected override void Awake() => Instance = this;
}
