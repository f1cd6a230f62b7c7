namespace Siegefield.Bench;

/// <summary>
/// Runs every benchmark of this project (or those whose name contains --filter) and prints their tables.
/// Exit status 1 when a goal is missed, 2 when the command line is not understood.
/// Run it in Release: dotnet run -c Release --project bench/Siegefield.Bench
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Siegefield.Bench [--filter TEXT] [--cores LIST] [--baseline PATH] [--rounds N] [--help]";

    private static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var names = string.Join(", ", all.Select(b => b.Name));

        string? filter = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    Console.WriteLine($"Runs the benchmarks whose name contains TEXT (all of them without it): {names}.");
                    Console.WriteLine("The window benchmark pins the game to --cores (as taskset takes them, default 0-3), fights --rounds rounds per");
                    Console.WriteLine("size (default 2) and, with --baseline PATH (another build's Siegefield.dll), measures that build too, interleaved.");
                    return 0;
                case "--filter" when i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]):
                    filter = args[++i];
                    break;
                case "--cores" when i + 1 < args.Length && IsCoreList(args[i + 1]):
                    BenchOptions.Cores = args[++i];
                    break;
                case "--baseline" when i + 1 < args.Length && File.Exists(args[i + 1]):
                    BenchOptions.Baseline = Path.GetFullPath(args[++i]);
                    break;
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], out var rounds) && rounds is >= 1 and <= 20:
                    BenchOptions.Rounds = rounds;
                    i++;
                    break;
                case "--cores" or "--baseline" or "--rounds":
                    Console.Error.WriteLine($"error: {args[i]} needs {(args[i] switch { "--cores" => "a list of cores such as 0-3 or 0,2,4,6", "--rounds" => "a whole number from 1 to 20", _ => "the path of an existing Siegefield.dll" })}.");
                    Console.Error.WriteLine(Usage);
                    return 2;
                case "--filter":
                    Console.Error.WriteLine("error: --filter needs the text of a benchmark's name.");
                    Console.Error.WriteLine(Usage);
                    return 2;
                default:
                    Console.Error.WriteLine($"error: unknown option: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var benchmarks = all.Where(b => filter == null || b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)).ToList();
        if (benchmarks.Count == 0)
        {
            Console.Error.WriteLine($"error: no benchmark matches \"{filter}\"; there are: {names}.");
            return 2;
        }

        var report = new BenchReport(Console.Out);
        foreach (var benchmark in benchmarks)
        {
            benchmark.Run(report);
        }

        return report.Failed ? 1 : 0;
    }

    // Digits, commas and dashes only: the list goes to taskset as one argument, never through a shell.
    private static bool IsCoreList(string text) =>
        text.Length > 0 && text.All(c => char.IsAsciiDigit(c) || c is ',' or '-') && char.IsAsciiDigit(text[0]) && char.IsAsciiDigit(text[^1]);
}
