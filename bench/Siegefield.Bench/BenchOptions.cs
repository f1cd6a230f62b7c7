namespace Siegefield.Bench;

/// <summary>What the command line set for the benchmarks that take options of their own (the window benchmark's).</summary>
internal static class BenchOptions
{
    /// <summary>The cores the window benchmark pins the game to, as taskset takes them ("0-3", "4,5,6,7").</summary>
    public static string Cores { get; set; } = "0-3";

    /// <summary>Another build of the game's program (its Siegefield.dll) that the window benchmark measures in the same
    /// run, interleaved, as the "before" of an A/B; null for none.</summary>
    public static string? Baseline { get; set; }

    /// <summary>Rounds per size of the window benchmark.</summary>
    public static int Rounds { get; set; } = 2;
}
