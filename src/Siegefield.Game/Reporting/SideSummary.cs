namespace Siegefield.Game.Reporting;

/// <summary>The figures of one side at one moment.</summary>
public sealed record SideSummary(int Trained, int GoldDelivered, int Alive, float CastleStrength, int Killed);
