using System.Globalization;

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

    /// <summary>Reads the command line; null (after a message on <paramref name="error"/>) when it is not understood.</summary>
    public static SweepOptions? Parse(IReadOnlyList<string> args, TextWriter error, string? defaultOutput)
    {
        var options = new SweepOptions { OutputPath = defaultOutput };
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--no-write")
            {
                options = options with { OutputPath = null };
                continue;
            }

            if (i + 1 >= args.Count)
            {
                error.WriteLine($"error: {name} needs a value.");
                return null;
            }

            var value = args[++i];
            switch (name)
            {
                case "--locations":
                    options = options with { Locations = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--seeds" when TryPositive(value, out var seeds):
                    options = options with { Seeds = seeds };
                    break;
                case "--first-seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var first):
                    options = options with { FirstSeed = first };
                    break;
                case "--seconds" when TryPositive(value, out var seconds):
                    options = options with { Seconds = seconds };
                    break;
                case "--jobs" when TryPositive(value, out var jobs):
                    options = options with { Jobs = jobs };
                    break;
                case "--out":
                    options = options with { OutputPath = Path.GetFullPath(value) };
                    break;
                default:
                    error.WriteLine($"error: unknown option or bad value: {name} {value}");
                    error.WriteLine(Usage);
                    return null;
            }
        }

        return options;
    }

    /// <summary>The usage text.</summary>
    public const string Usage =
        "usage: Siegefield.Balance [--locations Z_L,...] [--seeds N] [--first-seed N] [--seconds S] [--jobs N] [--out PATH | --no-write]";

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
