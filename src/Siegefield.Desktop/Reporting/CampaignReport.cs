namespace Siegefield.Desktop.Reporting;

/// <summary>The campaign in a report: stars stored over all zones, locations won and battles played in this run, zones
/// open, and whether the closing story was reached.</summary>
public sealed record CampaignReport(int Stars, int Completed, int ZonesOpen, int Battles, bool OutroReached);
