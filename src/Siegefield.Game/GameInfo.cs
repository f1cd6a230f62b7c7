namespace Siegefield.Game;

/// <summary>Facts about the game that tools print.</summary>
public static class GameInfo
{
    /// <summary>The game's display name.</summary>
    public const string Title = "Siegefield";
}
