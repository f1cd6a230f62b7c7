namespace Siegefield.Game.Battle;

/// <summary>A typed mission goal: a kind and one counter (a count or an amount); the other counter stays 0.</summary>
public sealed class MissionObjective
{
    /// <summary>A goal counted in whole numbers (units to kill, things to collect).</summary>
    public MissionObjective(MissionObjectiveTypes objectiveType, int counterInt)
    {
        ObjectiveType = objectiveType;
        CounterInt = counterInt;
    }

    /// <summary>A goal measured as an amount (seconds, distance, health).</summary>
    public MissionObjective(MissionObjectiveTypes objectiveType, float counterFloat)
    {
        ObjectiveType = objectiveType;
        CounterFloat = counterFloat;
    }

    /// <summary>The kind of goal.</summary>
    public MissionObjectiveTypes ObjectiveType { get; }

    /// <summary>The count, for counted goals.</summary>
    public int CounterInt { get; }

    /// <summary>The amount, for measured goals.</summary>
    public float CounterFloat { get; }
}
