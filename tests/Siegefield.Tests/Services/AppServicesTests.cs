using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Services;

public sealed class AppServicesTests
{
    private sealed class FixedClock(DateOnly today) : ILocalClock
    {
        public DateOnly Today { get; set; } = today;
    }

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.COM/Path?q=a&b=c#top")]
    [InlineData("https://example.com/a;b")]
    [InlineData("https://example.com/?x=$(reboot)&y='z'")]
    [InlineData("https://example.com/%22quoted%22")]
    [InlineData("market://details?id=com.siegefield.game")]
    [InlineData("market://details?id=com.other.app;reboot")]
    [InlineData("itms-apps://apps.apple.com/app/id123456")]
    public void Web_and_store_addresses_are_opened_as_written_as_one_argument(string address)
    {
        var opener = new RecordingUrlOpener();
        var services = new AppServices(opener);

        Assert.True(services.OpenUrl(address));

        Assert.Equal([address], opener.Opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://%0aalert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("example.com")]
    [InlineData("www.example.com/page")]
    [InlineData("//example.com/page")]
    [InlineData("../relative/page")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"; rm -rf ~; echo \"")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a|cat")]
    [InlineData("https://example.com/<script>")]
    [InlineData("https://example.com/\\share")]
    [InlineData("https://例え.jp/")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https:///no-host")]
    [InlineData("market:details?id=x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("steam://run/123")]
    [InlineData("--help")]
    [InlineData("-https://example.com")]
    public void Other_addresses_are_refused_with_a_warning_and_nothing_is_started(string address)
    {
        var opener = new RecordingUrlOpener();
        var services = new AppServices(opener);
        using var log = new LogCapture();

        Assert.False(services.OpenUrl(address));

        Assert.Empty(opener.Opened);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_refusal_logs_the_address_on_one_line_however_it_was_made()
    {
        var services = new AppServices(new RecordingUrlOpener());
        using var log = new LogCapture();

        services.OpenUrl("https://example.com/\nwarning: forged line\r\n");

        var line = Assert.Single(log.Warnings);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
    }

    [Fact]
    public void A_very_long_address_is_refused()
    {
        var opener = new RecordingUrlOpener();
        using var log = new LogCapture();

        Assert.False(new AppServices(opener).OpenUrl("https://example.com/" + new string('a', AddressPolicy.MaxLength)));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void The_test_host_records_addresses_instead_of_opening_them()
    {
        TestHost.Create();
        var services = Engine.Current.Services;

        Assert.True(services.OpenUrl("market://details?id=" + services.ApplicationIdentifier));

        var opener = Assert.IsType<RecordingUrlOpener>(services.Opener);
        Assert.Equal(["market://details?id=com.siegefield.game"], opener.Opened);
        Assert.IsType<SystemUrlOpener>(new AppServices().Opener);
    }

    [Fact]
    public void Defaults_suit_the_desktop_build()
    {
        var services = new AppServices(new RecordingUrlOpener());
        Assert.Equal("com.siegefield.game", services.ApplicationIdentifier);
        Assert.False(services.IsEditor);
        Assert.Equal(-1, services.TargetFrameRate);
        Assert.Equal(ScreenSleep.SystemSetting, services.ScreenSleepTimeout);
        Assert.False(services.QuitRequested);
    }

    [Fact]
    public void Settings_are_plain_values_the_host_reads_back()
    {
        var services = new AppServices(new RecordingUrlOpener())
        {
            ApplicationIdentifier = "com.example.other",
            IsEditor = true,
            TargetFrameRate = 60,
            ScreenSleepTimeout = ScreenSleep.NeverSleep,
        };
        services.Quit();

        Assert.Equal("com.example.other", services.ApplicationIdentifier);
        Assert.True(services.IsEditor);
        Assert.Equal(60, services.TargetFrameRate);
        Assert.Equal(ScreenSleep.NeverSleep, services.ScreenSleepTimeout);
        Assert.True(services.QuitRequested);
    }

    [Fact]
    public void The_local_date_comes_from_the_clock()
    {
        var clock = new FixedClock(new DateOnly(2026, 3, 31));
        var services = new AppServices(new RecordingUrlOpener(), clock);
        Assert.Equal(new DateOnly(2026, 3, 31), services.LocalDate);

        clock.Today = new DateOnly(2026, 4, 1);
        Assert.Equal(1, services.LocalDate.Day);
    }

    [Fact]
    public void The_system_clock_gives_a_date_near_the_machines_own()
    {
        var today = new SystemLocalClock().Today;
        var utc = DateOnly.FromDateTime(DateTime.UtcNow);

        // Local and UTC dates differ by at most one day in any time zone.
        Assert.InRange(today.DayNumber, utc.DayNumber - 1, utc.DayNumber + 1);
    }
}
