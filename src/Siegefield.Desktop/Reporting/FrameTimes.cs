namespace Siegefield.Desktop.Reporting;

/// <summary>Frame costs in milliseconds: median, 99th percentile and the slowest.</summary>
public sealed record FrameTimes(double Median, double P99, double Max);
