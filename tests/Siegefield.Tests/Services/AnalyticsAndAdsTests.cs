using System.Text.Json;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Services;

public sealed class AnalyticsAndAdsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private double _now;

    public void Dispose() => _folder.Dispose();

    private AnalyticsService NewAnalytics() => new(() => _now) { FilePath = _folder.File(AnalyticsService.FileName) };

    private static string[] Names(AnalyticsService analytics) =>
        [.. analytics.ReadEvents().Select(e => e.GetProperty("event").GetString()!)];

    [Fact]
    public void Nothing_is_written_while_collection_is_off_whatever_the_other_switches_say()
    {
        var analytics = NewAnalytics();
        analytics.DeviceStatsEnabled = true;
        analytics.PerformanceReporting = true;
        analytics.InitializeOnStartup = true;
        analytics.FrameSource = new FrameStats();
        analytics.FrameSource.Record(4);

        analytics.BattleEnded("0_1", "victory", 60);
        analytics.ReportFrameTimes();

        Assert.False(File.Exists(analytics.FilePath));
    }

    public static TheoryData<bool, bool, string[]> Switches => new()
    {
        { false, false, ["session_start", "battle_end"] },
        { true, false, ["session_start", "device", "battle_end"] },
        { false, true, ["session_start", "battle_end", "frame_times"] },
        { true, true, ["session_start", "device", "battle_end", "frame_times"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void With_collection_on_the_file_follows_the_device_and_performance_switches(bool device, bool performance, string[] expected)
    {
        var analytics = NewAnalytics();
        analytics.FrameSource = new FrameStats();
        analytics.FrameSource.Record(4);
        analytics.Enabled = true;
        analytics.DeviceStatsEnabled = device;
        analytics.PerformanceReporting = performance;

        _now = 12.5;
        analytics.BattleEnded("1_3", "defeat", 95.25);
        analytics.ReportFrameTimes();

        Assert.Equal(expected, Names(analytics));
        var battle = analytics.ReadEvents().Single(e => e.GetProperty("event").GetString() == "battle_end");
        Assert.Equal("1_3", battle.GetProperty("location").GetString());
        Assert.Equal("defeat", battle.GetProperty("outcome").GetString());
        Assert.Equal(12.5, battle.GetProperty("t").GetDouble());
        Assert.True(battle.GetProperty("trackingLimited").GetBoolean());
    }

    [Fact]
    public void A_session_starts_once_and_switching_collection_off_stops_the_lines()
    {
        var analytics = NewAnalytics();
        analytics.Enabled = true;
        analytics.DeviceStatsEnabled = true;
        analytics.Enabled = false;
        analytics.BattleEnded("0_1", "victory", 1);
        analytics.Enabled = true;
        analytics.DeviceStatsEnabled = true;
        analytics.BattleEnded("0_2", "victory", 1);

        Assert.Equal(["session_start", "device", "battle_end"], Names(analytics));
        Assert.Equal("0_2", analytics.ReadEvents()[^1].GetProperty("location").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_never_throws()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var analytics = new AnalyticsService(() => 0) { FilePath = Path.Combine(blocker, AnalyticsService.FileName) };
        using var log = new LogCapture();

        analytics.Enabled = true;
        analytics.BattleEnded("0_1", "victory", 1);
        analytics.BattleEnded("0_1", "defeat", 1);

        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData("3f9a1c07e", true)]
    [InlineData("000000000", true)]
    [InlineData("3F9A1C07E", false)]
    [InlineData("3f9a1c07", false)]
    [InlineData("3f9a1c07e0", false)]
    [InlineData("3f9a1c07g", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void App_keys_are_9_lower_case_hexadecimal_digits(string? key, bool valid) =>
        Assert.Equal(valid, AdMediation.IsValidAppKey(key));

    [Fact]
    public void A_load_takes_its_time_and_a_shown_interstitial_is_gone()
    {
        var ads = new AdMediation(() => _now);
        var shown = new List<int>();
        ads.InterstitialShown += shown.Add;
        ads.LoadInterstitial();
        Assert.False(ads.IsLoading);

        ads.Init("3f9a1c07e");
        ads.LoadInterstitial();
        _now = AdMediation.DefaultLoadSeconds - 0.01;
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.ShowInterstitial());
        _now = AdMediation.DefaultLoadSeconds;
        Assert.True(ads.IsInterstitialReady());
        Assert.True(ads.ShowInterstitial());
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.ShowInterstitial());
        ads.LoadInterstitial();
        _now += AdMediation.DefaultLoadSeconds;
        Assert.True(ads.ShowInterstitial());

        Assert.Equal([1, 2], shown);
    }

    [Fact]
    public void An_invalid_app_key_leaves_the_layer_uninitialised()
    {
        var ads = new AdMediation(() => _now);
        using var log = new LogCapture();

        ads.Init("not a key");

        Assert.False(ads.IsInitialized);
        Assert.Single(log.Warnings);
    }
}
