namespace Siegefield.Game.Autoplay;

/// <summary>What the built-in player does at one decision.</summary>
public enum PlayerMoveKind
{
    /// <summary>Nothing this time: saving up, or the queue is long enough.</summary>
    Wait,

    /// <summary>Press a build button.</summary>
    Build,

    /// <summary>Order the army to attack.</summary>
    Attack,

    /// <summary>Order the army back to defend the castle.</summary>
    Defend,
}
