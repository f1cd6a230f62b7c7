/*
 * Finds the benchmarks by reflection, reads the options, then runs the chosen ones one after
 * another on a single report, which collects the missed goals that decide the exit status.
 */
namespace Siegefield.Bench;

/// <summary>
/// Runs every benchmark of this project (or those whose name contains --filter) and prints their tables.
/// Exit status 1 when a goal is missed, 2 when the command line is not understood.
/// Run it in Release: dotnet run -c Release --project bench/Siegefield.Bench
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Siegefield.Bench [--filter TEXT] [--help]";

    private static int Main(string[] args)
    {
        // Implementing IBenchmark is enough to be listed, but the class needs a public
        // parameterless constructor: all are created before the options are read, even for --help.
        // Ordinal order by name fixes the running order.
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
                    return 0;
                // Must stay ahead of the bare --filter case, which catches a missing or blank
                // text. The increment consumes the text, so it is not read as an option; a
                // repeated --filter replaces the earlier one.
                case "--filter" when i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]):
                    filter = args[++i];
                    break;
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

        // Read once all have run, so a missed goal does not stop later benchmarks. SoakBenchmark
        // relies on status 1 meaning a missed goal when it runs this program as its own process.
        return report.Failed ? 1 : 0;
    }
}
