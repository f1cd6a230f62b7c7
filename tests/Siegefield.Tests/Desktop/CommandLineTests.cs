/*
 * Checks how command-line arguments become launch options, or an error with a status. Tests of
 * what the user sees go through DesktopProgram.Run and read its two writers; tests of parsed
 * values call LaunchCommand.Parse, which hands back options without starting a game. A null status
 * from Parse means the launch may go on, and the options are then set.
 */
using Siegefield.Desktop;
using Siegefield.Desktop.Launch;

namespace Siegefield.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The rows cover unknown words, values of the wrong type or range, missing or blank values, a
    /// repeated option and options that do not go together. The size rows sit just past the limits:
    /// 10001, 7681 and 4321 are refused here, while 10000, 7680 and 4320 are accepted in the
    /// largest-values test. A valid headless line with nothing to end it is refused too.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("stray-word")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds")]
    [InlineData("--scene")]
    [InlineData("--scene", "")]
    [InlineData("--width", "0")]
    [InlineData("--height", "tall")]
    [InlineData("--bench-units", "-3")]
    [InlineData("--at", "2")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--frame-log", "frames.csv")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--headless")]
    [InlineData("--headless", "--scene", "Game", "--seed", "3")]
    [InlineData("--prefs", "")]
    [InlineData("--prefs", " ")]
    [InlineData("--report", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--bench-units", "10001")]
    [InlineData("--bench-units", "2000000000")]
    [InlineData("--width", "7681")]
    [InlineData("--height", "4321")]
    [InlineData("--width", "100000", "--height", "100000")]
    public void Bad_options_print_the_usage_and_exit_with_status_2(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var status = DesktopProgram.Run(args, output, error);

        Assert.Equal(ExitCodes.Usage, status);
        Assert.StartsWith("error: ", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: Siegefield", error.ToString(), StringComparison.Ordinal);
        // Errors and usage go to the error writer alone, so a script reading standard output gets
        // nothing from a refused launch.
        Assert.Empty(output.ToString());
    }

    [Theory]
    [InlineData("--location", "0_1")]
    [InlineData("--autoplay")]
    [InlineData("--seconds", "5")]
    public void A_headless_run_needs_something_that_ends_it(params string[] ending)
    {
        var error = new StringWriter();

        // Only parsed, not run: the ending option is what lets --headless through, as the same
        // line without one is refused with the usage status.
        var status = new LaunchCommand().Parse(["--headless", .. ending], new StringWriter(), error, out var options);

        Assert.Null(status);
        Assert.NotNull(options);
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void A_headless_run_that_would_never_end_says_what_would_end_it()
    {
        var error = new StringWriter();

        var status = DesktopProgram.Run(["--headless"], new StringWriter(), error);

        Assert.Equal(ExitCodes.Usage, status);
        // Pins the wording, so a new way to end a headless run means changing the message and this
        // text together.
        Assert.Contains("add --location, --autoplay or --seconds", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_goes_to_stdout_and_lists_every_option()
    {
        var output = new StringWriter();

        var status = DesktopProgram.Run(["--help"], output, new StringWriter());

        Assert.Equal(ExitCodes.Success, status);
        // The list is kept by hand: an option added to the command is checked here only once it is
        // added to this array.
        foreach (var option in new[] { "--headless", "--scene", "--location", "--autoplay", "--seconds", "--seed", "--prefs", "--report", "--screenshot", "--at", "--bench-units", "--width", "--height", "--fullscreen", "--verbose" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Options_reach_the_game_and_the_runner()
    {
        var command = new LaunchCommand();

        // Gives each option a value that can be recognised afterwards. The seed -42 also shows
        // that a value starting with a minus sign is not taken for an option.
        var status = command.Parse(
            ["--headless", "--scene", "Game", "--location", "2_7", "--autoplay", "--bench-units", "500", "--seconds", "2.5", "--seed", "-42", "--width", "1920", "--height", "1080"],
            new StringWriter(),
            new StringWriter(),
            out var options);

        Assert.Null(status);
        Assert.NotNull(options);
        Assert.True(options.Headless);
        Assert.Equal("Game", options.Scene);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.SeedGiven);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal((1920, 1080), (options.Width, options.Height));
        // Compared with a newly made LaunchOptions, so this relies on equality by value.
        Assert.Equal(new Siegefield.Game.LaunchOptions("2_7", Autoplay: true, BenchUnits: 500), options.Game);
    }

    [Fact]
    public void The_largest_bench_armies_and_windows_still_parse()
    {
        var status = new LaunchCommand().Parse(
            ["--headless", "--seconds", "1", "--bench-units", "10000", "--width", "7680", "--height", "4320"], new StringWriter(), new StringWriter(), out var options);

        Assert.Null(status);
        // The null status checked just before is what justifies the null-forgiving operator.
        Assert.Equal(10_000, options!.Game.BenchUnits);
        Assert.Equal((7680, 4320), (options.Width, options.Height));
    }

    [Fact]
    public void Without_a_seed_the_system_picks_one_and_says_so()
    {
        new LaunchCommand().Parse(["--headless", "--seconds", "1"], new StringWriter(), new StringWriter(), out var options);

        Assert.NotNull(options);
        Assert.False(options.SeedGiven);
        // A picked seed is never negative, though a given one may be. SeedGiven is what tells the
        // two apart, since the number alone cannot.
        Assert.InRange(options.Seed, 0, int.MaxValue);
    }
}
