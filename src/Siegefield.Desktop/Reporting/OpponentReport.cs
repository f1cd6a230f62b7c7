namespace Siegefield.Desktop.Reporting;

/// <summary>The opponent's figures in a report: the player's, plus how many of its units were killed.</summary>
public sealed record OpponentReport(int Trained, int GoldDelivered, int Alive, float CastleStrength, int Killed);
