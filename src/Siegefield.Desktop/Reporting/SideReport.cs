namespace Siegefield.Desktop.Reporting;

/// <summary>The player's figures in a report.</summary>
public sealed record SideReport(int Trained, int GoldDelivered, int Alive, float CastleStrength);
