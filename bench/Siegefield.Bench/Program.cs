namespace Siegefield.Bench;

/// <summary>
/// Runs every benchmark of this project (or those whose name contains --filter) and prints their tables.
/// Exit status 1 when a goal is missed. Run it in Release: dotnet run -c Release --project bench/Siegefield.Bench
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? filter = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--filter" && i + 1 < args.Length)
            {
                filter = args[++i];
            }
        }

        var report = new BenchReport(Console.Out);
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => filter == null || b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (benchmarks.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark matches \"{filter}\".");
            return 2;
        }

        foreach (var benchmark in benchmarks)
        {
            benchmark.Run(report);
        }

        return report.Failed ? 1 : 0;
    }
}
