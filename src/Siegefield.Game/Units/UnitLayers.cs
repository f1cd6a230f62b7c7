namespace Siegefield.Game.Units;

/// <summary>The collider layers of the battle: units have their own, so that rays aimed at the ground pass them.</summary>
public static class UnitLayers
{
    /// <summary>The layer of every unit's body collider.</summary>
    public const int Units = 8;

    /// <summary>A ray-cast mask that sees everything but units: for deploying, the bomb and move orders.</summary>
    public const int AllButUnits = ~(1 << Units);
}
