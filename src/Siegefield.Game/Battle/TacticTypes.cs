namespace Siegefield.Game.Battle;

/// <summary>A side's army order.</summary>
public enum TacticTypes
{
    /// <summary>Gather at the own castle's defence anchor.</summary>
    Defend = 0,

    /// <summary>March on the other side.</summary>
    Attack = 1,
}
