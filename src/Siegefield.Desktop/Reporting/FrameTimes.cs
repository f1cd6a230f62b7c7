namespace Siegefield.Desktop.Reporting;

/// <summary>Frame costs in milliseconds: median, 99th percentile and the slowest, and which frames they are of.</summary>
/// <param name="Measured">The frames measured, in words ("frames 1 to 1200, every frame of the run").</param>
public sealed record FrameTimes(double Median, double P99, double Max, string Measured = "");
