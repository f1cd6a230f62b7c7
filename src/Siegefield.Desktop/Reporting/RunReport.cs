namespace Siegefield.Desktop.Reporting;

/// <summary>The JSON summary a run writes on exit with --report (camelCase names).</summary>
public sealed record RunReport(
    string Scene,
    string? Location,
    int Seed,
    string Outcome,
    double GameSeconds,
    int Frames,
    SideReport Player,
    OpponentReport Opponent,
    FrameTimes FrameMs,
    double AllocatedBytesPerFrame,
    int Gen2Collections,
    double PeakWorkingSetMB,
    CampaignReport Campaign);
