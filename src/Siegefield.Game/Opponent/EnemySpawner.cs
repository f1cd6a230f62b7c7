using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Opponent;

/// <summary>The computer opponent. This part holds its purse, which its gold miners pay into.</summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The opponent's purse; may go below 0.</summary>
    public static float Gold;
}
