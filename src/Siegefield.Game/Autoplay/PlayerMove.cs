namespace Siegefield.Game.Autoplay;

/// <summary>One decision of the built-in player: its kind and, for a build, the unit-type index of the button.</summary>
public readonly record struct PlayerMove(PlayerMoveKind Kind, int UnitIndex = -1)
{
    /// <summary>Nothing to do.</summary>
    public static PlayerMove Wait => new(PlayerMoveKind.Wait);

    /// <summary>Order the attack.</summary>
    public static PlayerMove Attack => new(PlayerMoveKind.Attack);

    /// <summary>Order the defence.</summary>
    public static PlayerMove Defend => new(PlayerMoveKind.Defend);

    /// <summary>Press the build button of <paramref name="unitIndex"/>.</summary>
    public static PlayerMove Build(int unitIndex) => new(PlayerMoveKind.Build, unitIndex);
}
