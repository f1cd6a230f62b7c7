namespace Siegefield.Game.Presentation;

/// <summary>The axes a mover moves along.</summary>
public enum MoveSpace
{
    /// <summary>The object's own axes.</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}
