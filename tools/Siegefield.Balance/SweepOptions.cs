using System.CommandLine;
using System.Globalization;
using System.Numerics;

namespace Siegefield.Balance;

/// <summary>What one sweep runs: which locations, how many seeds from which, the battle time limit, parallelism and output.</summary>
internal sealed record SweepOptions
{
    /// <summary>The time limit the campaign is balanced against: 20 minutes of game time.</summary>
    public const double DefaultSeconds = 1200;

    /// <summary>Locations as "Z_L"; empty for the whole campaign.</summary>
    public IReadOnlyList<string> Locations { get; init; } = [];

    /// <summary>Seeds per location and mode.</summary>
    public int Seeds { get; init; } = 5;

    /// <summary>The first seed; the sweep uses this one and those after it.</summary>
    public int FirstSeed { get; init; } = 1;

    /// <summary>Seconds each battle may last.</summary>
    public double Seconds { get; init; } = DefaultSeconds;

    /// <summary>Battles run at once.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>Where the table goes as Markdown, or null to print only.</summary>
    public string? OutputPath { get; init; }

    /// <summary>
    /// Reads the command line. Returns null with <paramref name="options"/> set when the sweep should run; otherwise
    /// the exit status, after help went to <paramref name="output"/> or errors and the usage to <paramref name="error"/>.
    /// </summary>
    public static int? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, string? defaultOutput, out SweepOptions? options)
    {
        options = null;
        var locations = new Option<string>("--locations") { Description = "Only these locations (default: the whole campaign)", HelpName = "Z_L,..." };
        var seeds = Positive(new Option<int>("--seeds") { Description = "Seeds per location and mode (default 5)", HelpName = "N" });
        var firstSeed = new Option<int>("--first-seed") { Description = "The first seed (default 1)", HelpName = "N" };
        var seconds = Positive(new Option<double>("--seconds") { Description = "Game seconds each battle may last (default 1200)", HelpName = "S" });
        var jobs = Positive(new Option<int>("--jobs") { Description = "Battles run at once (default: one per processor)", HelpName = "N" });
        var outPath = new Option<string>("--out") { Description = "Where the table is written as Markdown (default docs/balance.md)", HelpName = "PATH" };
        var noWrite = new Option<bool>("--no-write") { Description = "Print the table only" };
        outPath.AcceptLegalFilePathsOnly();
        var root = new RootCommand("Plays the campaign's locations with the built-in player and with nobody at the controls, and tabulates the outcomes.")
        {
            locations, seeds, firstSeed, seconds, jobs, outPath, noWrite,
        };
        root.Validators.Add(command =>
        {
            if (command.GetResult(outPath) is { Implicit: false } && command.GetValue(noWrite))
            {
                command.AddError("--out and --no-write exclude each other.");
            }
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors)
            {
                error.WriteLine($"error: {problem.Message}");
            }

            error.WriteLine(Usage);
            return 2;
        }

        if (result.Action != null)
        {
            // --help and the like: System.CommandLine answers and the program ends.
            var config = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
            return result.Invoke(config) == 0 ? 0 : 2;
        }

        var defaults = new SweepOptions();
        options = new SweepOptions
        {
            Locations = result.GetValue(locations)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [],
            Seeds = result.GetResult(seeds) is { Implicit: false } ? result.GetValue(seeds) : defaults.Seeds,
            FirstSeed = result.GetResult(firstSeed) is { Implicit: false } ? result.GetValue(firstSeed) : defaults.FirstSeed,
            Seconds = result.GetResult(seconds) is { Implicit: false } ? result.GetValue(seconds) : defaults.Seconds,
            Jobs = result.GetResult(jobs) is { Implicit: false } ? result.GetValue(jobs) : defaults.Jobs,
            OutputPath = result.GetValue(noWrite) ? null : result.GetValue(outPath) is { } path ? Path.GetFullPath(path) : defaultOutput,
        };
        return null;
    }

    /// <summary>The usage text.</summary>
    public const string Usage =
        "usage: Siegefield.Balance [--locations Z_L,...] [--seeds N] [--first-seed N] [--seconds S] [--jobs N] [--out PATH | --no-write]";

    /// <summary>Refuses anything but a finite number above zero for <paramref name="option"/>.</summary>
    private static Option<T> Positive<T>(Option<T> option)
        where T : struct, INumber<T>
    {
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
            if (T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > T.Zero && T.IsFinite(value))
            {
                return value;
            }

            result.AddError($"{option.Name} needs a number above zero, not '{text}'.");
            return default;
        };
        return option;
    }
}
