/*
 * Turns the command line into a list of battles, has ChildRunner play them in parallel, and
 * condenses the results into one BalanceRow per location. Options and location keys are checked
 * before any battle starts. The battles share a temporary work folder, which lasts until the table
 * has been printed and written.
 */
using System.Diagnostics;
using System.Globalization;
using Siegefield.Game.Campaign;

namespace Siegefield.Balance;

/// <summary>
/// Plays every location of the campaign (or those given) for several seeds, once with the built-in player and once
/// with nobody at the controls, as parallel child processes of the game, and prints and writes the balance table.
/// Exit status 1 when a goal is missed, 2 on bad options.
/// Run it in Release: dotnet run -c Release --project tools/Siegefield.Balance
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // A status means the program ends here, after help (0) or bad options (2). Null means the
        // sweep should run and parsed is set.
        if (SweepOptions.Parse(args, Console.Out, Console.Error, DefaultOutput(), out var parsed) is { } status)
        {
            return status;
        }

        var options = parsed!;

        var locations = options.Locations.Count > 0 ? options.Locations : CampaignLocations();
        foreach (var location in locations)
        {
            if (!LocationMissionRegistry.TryParseLocationKey(location, out _, out _))
            {
                Console.Error.WriteLine($"error: there is no location \"{location}\" in the campaign.");
                return 2;
            }
        }

        var runs = new List<BattleRun>();
        foreach (var location in locations)
        {
            // With first seed 1 and 5 seeds this gives seeds 1 to 5, so 10 battles per location:
            // each seed is played once in each mode.
            for (var seed = options.FirstSeed; seed < options.FirstSeed + options.Seeds; seed++)
            {
                runs.Add(new BattleRun(location, seed, Autoplay: true));
                runs.Add(new BattleRun(location, seed, Autoplay: false));
            }
        }

        // Holds each battle's report and preferences file, named after its run key so that
        // parallel battles do not share one.
        var work = Directory.CreateTempSubdirectory("siegefield-balance-").FullName;
        try
        {
            var results = await RunAll(runs, options, work).ConfigureAwait(false);
            // Rows follow the order of the locations, whatever order the battles finished in.
            var rows = locations.Select(l => BalanceRow.From(l, options.Seeds, results)).ToList();
            var autoplayGoal = rows.All(r => r.AutoplayGoalMet);
            var idleGoal = rows.All(r => r.IdleGoalMet);
            var table = BalanceTable.Format(rows, options, idleGoal, autoplayGoal);
            Console.WriteLine();
            Console.Write(table);
            if (options.OutputPath != null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(options.OutputPath)!);
                await File.WriteAllTextAsync(options.OutputPath, table).ConfigureAwait(false);
                Console.WriteLine($"Written to {options.OutputPath}");
            }

            // A missed goal still prints and writes the table; only the exit status tells.
            return autoplayGoal && idleGoal ? 0 : 1;
        }
        finally
        {
            // Runs after a failed battle too, so the reports do not outlive the sweep.
            Directory.Delete(work, recursive: true);
        }
    }

    private static async Task<List<BattleResult>> RunAll(List<BattleRun> runs, SweepOptions options, string work)
    {
        var runner = new ChildRunner(work, options.Seconds);
        var results = new List<BattleResult>(runs.Count);
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"{runs.Count} battles, {options.Jobs} at a time.");
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs };
        // A battle that throws cancels the token the others wait on, and the exception leaves
        // through this await, so no table is made from partial results.
        await Parallel.ForEachAsync(runs, parallel, async (run, cancellation) =>
        {
            var result = await runner.RunAsync(run, cancellation).ConfigureAwait(false);
            // Callbacks finish on several threads, and List is not made for concurrent adds.
            // Printing under the same lock keeps the progress count rising one by one.
            lock (results)
            {
                results.Add(result);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"[{results.Count}/{runs.Count}, {clock.Elapsed.TotalSeconds:0} s] {run.Location} seed {run.Seed} {(run.Autoplay ? "autoplay" : "no input")}: {result.Outcome} at {result.DecidedSeconds:0} s"));
            }
        }).ConfigureAwait(false);
        // In order of completion, not of runs; BalanceRow.From picks its results by location and
        // mode.
        return results;
    }

    /// <summary>Every location of the campaign as "Z_L", zone by zone.</summary>
    private static List<string> CampaignLocations()
    {
        // Must come before the loops, which read the registry's list.
        LocationMissionRegistry.Init();
        var keys = new List<string>();
        for (var zone = 0; zone < LocationMissionRegistry.LocationInfoList.Count; zone++)
        {
            for (var location = 0; location < LocationMissionRegistry.LocationInfoList[zone].Count; location++)
            {
                // Both parts are zero-based indexes, so the first key is "0_0", the one BalanceRow
                // treats as the tutorial.
                keys.Add(string.Create(CultureInfo.InvariantCulture, $"{zone}_{location}"));
            }
        }

        return keys;
    }

    /// <summary>docs/balance.md of the checkout the program runs in (found upwards from the working folder), or null.</summary>
    private static string? DefaultOutput()
    {
        // The parent of a root folder is null, which ends the climb.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Siegefield.slnx")))
            {
                return Path.Combine(folder.FullName, "docs", "balance.md");
            }
        }

        // Without a checkout the table is only printed, unless --out names a file.
        return null;
    }
}
