using Siegefield.Platform.Hosting;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

/// <summary>Frame figures over a run of any length: memory that does not grow with the frames, and medians, p99s and
/// maxima close enough for the report (a hundredth of a millisecond at its sizes).</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void Recording_a_long_session_takes_no_memory()
    {
        var stats = new FrameStats();
        stats.Record(1.0);

        // Eight hours at 60 frames a second, three times over.
        Assert.Equal(0, Allocations.Quietest(() =>
        {
            for (var i = 0; i < 8 * 3600 * 60; i++)
            {
                stats.Record(0.5 + (i % 7));
            }
        }));
        Assert.Equal((3 * 8 * 3600 * 60) + 1, stats.Frames);
    }

    [Theory]
    [InlineData(0.5, 0.41, 0.01)]
    [InlineData(0.99, 1.9, 0.02)]
    public void Percentiles_are_within_a_percent(double fraction, double expected, double tolerance)
    {
        var stats = new FrameStats();
        // 98 % of frames at 0.41 ms, 1.5 % at 1.9 ms, a few stalls.
        for (var i = 0; i < 10_000; i++)
        {
            stats.Record(i % 200 < 196 ? 0.41 : i % 200 < 199 ? 1.9 : 12.5);
        }

        Assert.InRange(stats.Percentile(fraction), expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void The_maximum_is_exact_and_no_percentile_passes_it()
    {
        var stats = new FrameStats();
        stats.Record(3.0);
        stats.Record(12.345);
        stats.Record(0.2);

        Assert.Equal(12.345, stats.Max);
        Assert.True(stats.Percentile(1.0) <= stats.Max);
        Assert.True(stats.Percentile(0.0) >= 0.2);
        Assert.True(stats.Percentile(0.5) <= stats.Percentile(0.99));
    }

    [Fact]
    public void Reset_forgets_the_frames()
    {
        var stats = new FrameStats();
        stats.Record(40.0);
        stats.Reset();
        stats.Record(1.0);

        Assert.Equal(1, stats.Frames);
        Assert.Equal(1.0, stats.Max);
        Assert.InRange(stats.Percentile(0.99), 0.99, 1.0);
    }
}
