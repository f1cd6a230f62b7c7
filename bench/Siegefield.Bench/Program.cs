using System.CommandLine;

namespace Siegefield.Bench;

/// <summary>
/// Runs every benchmark of this project (or those whose name contains --filter) and prints their tables.
/// Exit status 1 when a goal is missed, 2 when the command line is not understood.
/// Run it in Release: dotnet run -c Release --project bench/Siegefield.Bench
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var names = string.Join(", ", all.Select(b => b.Name));

        var filterOption = new Option<string>("--filter")
        {
            Description = $"Run only the benchmarks whose name contains TEXT: {names}",
            HelpName = "TEXT",
        };
        filterOption.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
            {
                result.AddError("--filter needs the text of a benchmark's name.");
            }
        });
        var root = new RootCommand("Benchmarks of the engine and of battles at scale.") { filterOption };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine($"error: {error.Message}");
            }

            Console.Error.WriteLine("usage: Siegefield.Bench [--filter TEXT] [--help]");
            return 2;
        }

        if (parsed.Action != null)
        {
            // --help and the like: System.CommandLine answers and the program ends.
            return parsed.Invoke() == 0 ? 0 : 2;
        }

        var filter = parsed.GetValue(filterOption);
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
}
