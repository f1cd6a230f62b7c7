namespace Siegefield.Game.Services;

/// <summary>One publisher account of the ad-mediation layer: a display name for the log and its app key.</summary>
public sealed record AccountSet(string Name, string AppKey);
