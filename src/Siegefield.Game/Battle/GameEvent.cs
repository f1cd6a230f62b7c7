namespace Siegefield.Game.Battle;

/// <summary>A battle event's callback: no arguments, no result.</summary>
public delegate void GameEvent();
