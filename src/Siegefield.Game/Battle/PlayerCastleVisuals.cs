using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Battle;

/// <summary>The anchors of the player's castle: where its defenders gather, where its units appear and deliver gold,
/// and the camera's bound on the player's side.</summary>
public sealed class PlayerCastleVisuals : Component
{
    /// <summary>The anchors of the player's castle now in the scene; set when the castle is built.</summary>
    public static PlayerCastleVisuals Instance { get; internal set; } = null!;

    public Transform DefensePosPlayer = null!;

    public Transform GatePosPlayer = null!;

    /// <summary>Its x is the camera's bound on the player's side.</summary>
    public Transform CameraMinX = null!;

    // Published as soon as the castle is built: a start that runs before the castle's own already finds it.
    protected override void Awake() => Instance = this;
}
