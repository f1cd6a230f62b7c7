namespace Siegefield.Platform.Navigation;

/// <summary>What an agent does in a navigation step, which decides how much of a shared overlap it gives way.</summary>
internal enum AgentMode : byte
{
    /// <summary>Stopped by the game: never pushed, others give way to it.</summary>
    Frozen,

    /// <summary>Standing still (arrived, or without a destination): gives way only to others standing still.</summary>
    Idle,

    /// <summary>Walking this step: gives way to everyone, shares the way with other walkers.</summary>
    Walking,
}
