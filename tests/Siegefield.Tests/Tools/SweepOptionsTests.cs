/*
 * Pins the contract of the balance sweep's argument parser: a null status means the options are
 * good and the sweep may go on, 0 that help was printed, 2 that the arguments were refused. The
 * tests call the parser through one helper that captures both writers as strings, so no sweep runs
 * and nothing is written to disk.
 */
using Siegefield.Balance;

namespace Siegefield.Tests.Tools;

public sealed class SweepOptionsTests
{
    private const string DefaultOutput = "/checkout/docs/balance.md";

    private static (int? Status, SweepOptions? Options, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var status = SweepOptions.Parse(args, output, error, DefaultOutput, out var options);
        return (status, options, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_options_sweep_the_whole_campaign_with_the_defaults()
    {
        var (status, options, _, error) = Parse();

        Assert.Null(status);
        Assert.Empty(error);
        // Locations is replaced here and checked on the next line, so this comparison of the other
        // options does not hang on which list instance the parser made.
        Assert.Equal(new SweepOptions { OutputPath = DefaultOutput }, options! with { Locations = [] });
        Assert.Empty(options!.Locations);
        Assert.Equal(5, options.Seeds);
        Assert.Equal(SweepOptions.DefaultSeconds, options.Seconds);
    }

    [Fact]
    public void Every_option_reaches_the_sweep()
    {
        // The space before 1_2 is trimmed and the empty entry after the last comma is dropped,
        // which leaves two locations. The -4 must be read as a value although it starts like an
        // option.
        var (status, options, _, _) = Parse(
            "--locations", "0_1, 1_2,", "--seeds", "3", "--first-seed", "-4", "--seconds", "90.5", "--jobs", "2", "--no-write");

        Assert.Null(status);
        Assert.Equal(["0_1", "1_2"], options!.Locations);
        Assert.Equal((3, -4, 90.5, 2), (options.Seeds, options.FirstSeed, options.Seconds, options.Jobs));
        Assert.Null(options.OutputPath);
    }

    [Fact]
    public void An_out_path_is_made_absolute()
    {
        var (_, options, _, _) = Parse("--out", "table.md");

        Assert.Equal(Path.GetFullPath("table.md"), options!.OutputPath);
    }

    /// <summary>
    /// The last row holds two options that are each valid alone: naming a file and asking for no
    /// file contradict each other. The row with a bare --seeds lacks its value.
    /// </summary>
    [Theory]
    [InlineData("--seeds", "0")]
    [InlineData("--seeds", "many")]
    [InlineData("--jobs", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "0")]
    [InlineData("--first-seed", "1.5")]
    [InlineData("--seeds")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--out", "x.md", "--no-write")]
    public void Bad_options_print_an_error_and_the_usage_and_give_status_2(params string[] args)
    {
        var (status, options, output, error) = Parse(args);

        Assert.Equal(2, status);
        Assert.Null(options);
        Assert.Empty(output);
        Assert.StartsWith("error: ", error, StringComparison.Ordinal);
        Assert.Contains(SweepOptions.Usage, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_goes_to_the_output_with_status_0()
    {
        var (status, options, output, _) = Parse("--help");

        Assert.Equal(0, status);
        Assert.Null(options);
        Assert.Contains("--first-seed", output, StringComparison.Ordinal);
    }
}
