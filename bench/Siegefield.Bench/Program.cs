/*
 * Finds the benchmarks by reflection, reads the command line, then runs the chosen ones in order
 * against one shared report, whose state decides the exit status. Settings travel through the
 * static BenchOptions, because Run receives only the report, so they must be stored before the
 * first benchmark starts. SoakBenchmark starts this same program again with a filter of its own
 * name, and so relies on the option and the exit statuses here.
 */
using System.CommandLine;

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
        // A new benchmark needs no registration, only a concrete class with a public parameterless
        // constructor. Each one is constructed even if the filter later drops it, so costly setup
        // belongs in Run. Ordinal sorting fixes the run order: physics, then scheduler, then soak.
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
        var coresOption = new Option<string>("--cores")
        {
            Description = "The window benchmark: the cores to pin the game to, as taskset takes them (default 0-3)",
            HelpName = "LIST",
        };
        coresOption.Validators.Add(result =>
        {
            // Both ends must be digits: 0-3 passes, while "0," and "-3" fail, so the list can't
            // start with a dash and read as an option of taskset.
            if (!IsCoreList(result.GetValueOrDefault<string>() ?? string.Empty))
            {
                result.AddError("--cores needs a list of cores such as 0-3 or 0,2,4,6.");
            }
        });
        var baselineOption = new Option<string>("--baseline")
        {
            Description = "The window benchmark: another build's Siegefield.dll, measured in the same run beside this one",
            HelpName = "PATH",
        };
        baselineOption.Validators.Add(result =>
        {
            if (!File.Exists(result.GetValueOrDefault<string>() ?? string.Empty))
            {
                result.AddError("--baseline needs the path of an existing Siegefield.dll.");
            }
        });
        var roundsOption = new Option<int>("--rounds")
        {
            Description = "The window benchmark: rounds per case, 1 to 20 (default 2)",
            HelpName = "N",
            DefaultValueFactory = _ => 2,
        };
        roundsOption.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 1 or > 20)
            {
                result.AddError("--rounds needs a whole number from 1 to 20.");
            }
        });
        var root = new RootCommand("Benchmarks of the engine and of battles at scale.") { filterOption, coresOption, baselineOption, roundsOption };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine($"error: {error.Message}");
            }

            Console.Error.WriteLine(Usage);
            return 2;
        }

        // The root command is given no action of its own, so an ordinary run finds null here and
        // goes on to the benchmarks.
        if (parsed.Action != null)
        {
            // --help and the like: System.CommandLine answers and the program ends.
            return parsed.Invoke() == 0 ? 0 : 2;
        }

        BenchOptions.Cores = parsed.GetValue(coresOption) ?? BenchOptions.Cores;
        // Made absolute against the current directory, so the path still holds for a process
        // started in another folder.
        BenchOptions.Baseline = parsed.GetValue(baselineOption) is { } baseline ? Path.GetFullPath(baseline) : null;
        BenchOptions.Rounds = parsed.GetValue(roundsOption);
        var filter = parsed.GetValue(filterOption);
        // Matching is by substring and ignores case: "S" keeps physics, scheduler and soak alike.
        // Without a filter the whole list stays.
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

        // A missed goal doesn't stop the loop; it shows only here. SoakBenchmark reads 1 from its
        // child process as a missed goal and other non-zero statuses as a failed run, so keep the
        // two in step.
        return report.Failed ? 1 : 0;
    }

    // Digits, commas and dashes only: the list goes to taskset as one argument, never through a shell.
    private static bool IsCoreList(string text) =>
        text.Length > 0 && text.All(c => char.IsAsciiDigit(c) || c is ',' or '-') && char.IsAsciiDigit(text[0]) && char.IsAsciiDigit(text[^1]);
}
