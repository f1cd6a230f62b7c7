using System.Globalization;

namespace Siegefield.Bench;

/// <summary>
/// Big battles in the real window (--filter window): the game's own program under a virtual display of 1280×720, pinned
/// to the cores given (--cores, as taskset takes them), the software rasteriser told to use as many threads, and
/// --bench-units armies of 100, 250, 500 and 1,000 per side with the camera on the fighting, then a campaign battle
/// played by the built-in player. The game times each frame's phases itself (--frame-log); per case it prints frames
/// per second, the median and p99 frame, the share of frames over 16.7 ms, the median of each phase, the time from
/// launch to the first frame on screen and the bytes allocated per frame. With --baseline, another build of the game
/// is run the same way, each of its runs right beside this build's, so that the two tables share the machine's moods.
/// </summary>
internal sealed class WindowBenchmark : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double FrameBudgetMs = 1000.0 / 60.0;
    private const string Location = "2_0";
    private const string CampaignLocation = "1_2";

    // A bench battle is measured from its third second, when both armies stand and the first frames' compiling is past,
    // to its fourteenth, while the armies are still big; the campaign battle over most of its first minute.
    private static readonly Case[] Cases =
    [
        new("100 per side", ["--location", Location, "--bench-units", "100"], 14, 3),
        new("250 per side", ["--location", Location, "--bench-units", "250"], 14, 3),
        new("500 per side", ["--location", Location, "--bench-units", "500"], 14, 3),
        new("1000 per side", ["--location", Location, "--bench-units", "1000"], 14, 3),
        new($"campaign {CampaignLocation}, autoplay", ["--location", CampaignLocation, "--autoplay"], 45, 3),
    ];

    public string Name => "window";

    public void Run(BenchReport report)
    {
        var cores = BenchOptions.Cores;
        var threads = CountCores(cores);
        var builds = new List<(string Name, string Program)>();
        if (BenchOptions.Baseline is { } baseline)
        {
            builds.Add(("before", baseline));
        }

        builds.Add((BenchOptions.Baseline != null ? "after" : "this build", Path.Combine(AppContext.BaseDirectory, "Siegefield.dll")));
        report.Heading($"Window: {Width}x{Height} under a virtual display, game on cores {cores} ({threads}), software rasteriser with LP_NUM_THREADS={threads}, {BenchOptions.Rounds} round(s) per case");
        using var display = VirtualDisplay.Start(Width, Height, out var problem);
        if (display == null)
        {
            report.Missed($"the window benchmark needs a virtual display: {problem}");
            return;
        }

        var results = new Dictionary<(string Build, string Case), List<WindowRun>>();
        var renderer = string.Empty;
        for (var round = 1; round <= BenchOptions.Rounds; round++)
        {
            foreach (var item in Cases)
            {
                foreach (var (build, program) in builds)
                {
                    var run = WindowRun.Start(program, display.Name, cores, threads, item.Arguments, item.Seconds, item.MeasureFrom, out var failure);
                    if (run == null)
                    {
                        report.Missed($"{build}, {item.Name}, round {round}: {failure}");
                        continue;
                    }

                    renderer = run.Renderer;
                    if (!results.TryGetValue((build, item.Name), out var runs))
                    {
                        results[(build, item.Name)] = runs = [];
                    }

                    runs.Add(run);
                }
            }
        }

        report.Row("renderer", ("", renderer.Length > 0 ? renderer : "(not named)"));
        if (!renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase))
        {
            report.Row("note", ("", "the goals are set for software OpenGL (llvmpipe); this renderer is another"));
        }

        foreach (var (build, _) in builds)
        {
            report.Row($"{build} (ms; late = share over 16.7 ms; phases = {string.Join(" / ", PhaseNames)}, medians)");
            foreach (var item in Cases)
            {
                if (results.TryGetValue((build, item.Name), out var runs))
                {
                    PrintRow(report, $"  {item.Name}", Summarise(runs));
                }
            }
        }

        var ours = builds[^1].Name;
        if (Find(results, ours, "500 per side") is { } mid)
        {
            report.Goal("500 per side: share of frames over 16.7 ms", mid.LatePercent, 1, "%");
        }

        if (Find(results, ours, "1000 per side") is { } big)
        {
            report.Goal("1000 per side: median frame", big.Median, FrameBudgetMs, "ms");
        }

        if (Find(results, ours, Cases[^1].Name) is { } campaign)
        {
            report.Goal("campaign battle under autoplay: median frame", campaign.Median, 4, "ms");
        }

        var firsts = results.Where(r => r.Key.Build == ours).SelectMany(r => r.Value).Select(r => r.FirstFrameMs).Where(double.IsFinite).Order().ToList();
        if (firsts.Count > 0)
        {
            report.Goal("launch to first frame on screen (median of every run)", firsts[firsts.Count / 2], 500, "ms");
        }

        var allocated = results.Where(r => r.Key.Build == ours).SelectMany(r => r.Value).Select(r => r.AllocatedBytesPerFrame).DefaultIfEmpty(0).Max();
        report.Goal("bytes allocated per frame after the first second (most of any run)", allocated, 0, "B");
    }

    private static readonly string[] PhaseNames = ["sim", "gather", "submit", "ui", "raster", "present"];

    private static Summary? Find(Dictionary<(string, string), List<WindowRun>> results, string build, string name) =>
        results.TryGetValue((build, name), out var runs) ? Summarise(runs) : null;

    private static Summary Summarise(List<WindowRun> runs)
    {
        var frames = runs.SelectMany(r => r.Frames).ToList();
        var totals = frames.Select(f => f.Sum()).Order().ToList();
        var phases = Enumerable.Range(0, PhaseNames.Length)
            .Select(p => Median(frames.Select(f => p < f.Length ? f[p] : 0).Order().ToList()))
            .ToArray();
        var seconds = runs.Sum(r => r.Seconds);
        var firsts = runs.Select(r => r.FirstFrameMs).Where(double.IsFinite).Order().ToList();
        return new Summary(
            seconds > 0 ? frames.Count / seconds : 0,
            Median(totals),
            totals.Count == 0 ? 0 : totals[Math.Min(totals.Count - 1, (int)(totals.Count * 0.99))],
            totals.Count == 0 ? 0 : 100.0 * totals.Count(t => t > FrameBudgetMs) / totals.Count,
            phases,
            firsts.Count > 0 ? firsts[firsts.Count / 2] : double.NaN,
            runs.Max(r => r.AllocatedBytesPerFrame),
            runs.Min(r => r.AliveAtEnd),
            // A build whose log does not count what it drew says nothing here, rather than zero.
            runs.Any(r => r.Instances.Count > 0) ? Median(runs.SelectMany(r => r.Instances).Order().ToList()) : double.NaN,
            runs.Any(r => r.Triangles.Count > 0) ? Median(runs.SelectMany(r => r.Triangles).Order().ToList()) : double.NaN,
            runs.Any(r => r.Scales.Count > 0) ? Median(runs.SelectMany(r => r.Scales).Order().ToList()) : double.NaN);
    }

    private static void PrintRow(BenchReport report, string label, Summary s) =>
        report.Row(
            label,
            ("fps", s.FramesPerSecond.ToString("0.0", CultureInfo.InvariantCulture)),
            ("median", BenchReport.Format(s.Median)),
            ("p99", BenchReport.Format(s.P99)),
            ("late", s.LatePercent.ToString("0.0", CultureInfo.InvariantCulture) + "%"),
            ("|", string.Join(" / ", s.Phases.Select(p => p.ToString("0.00", CultureInfo.InvariantCulture)))),
            ("| first", double.IsFinite(s.FirstFrameMs) ? s.FirstFrameMs.ToString("0", CultureInfo.InvariantCulture) : "?"),
            ("| B/frame", s.AllocatedBytesPerFrame.ToString("0", CultureInfo.InvariantCulture)),
            ("| alive at end", s.AliveAtEnd.ToString(CultureInfo.InvariantCulture)),
            ("| instances", Count(s.Instances)),
            ("triangles", Count(s.Triangles)),
            ("| 3D scale", double.IsFinite(s.Scale) ? s.Scale.ToString("0.00", CultureInfo.InvariantCulture) : "1 (fixed)"));

    private static string Count(double value) => double.IsFinite(value) ? value.ToString("0", CultureInfo.InvariantCulture) : "n/a";

    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    // "0-3,6" is five cores.
    private static int CountCores(string list)
    {
        var count = 0;
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            count += dash < 0 ? 1 : Math.Max(1, int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture) - int.Parse(part[..dash], CultureInfo.InvariantCulture) + 1);
        }

        return Math.Max(1, count);
    }

    private sealed record Case(string Name, string[] Arguments, double Seconds, double MeasureFrom);

    private sealed record Summary(double FramesPerSecond, double Median, double P99, double LatePercent, double[] Phases, double FirstFrameMs, double AllocatedBytesPerFrame, int AliveAtEnd, double Instances, double Triangles, double Scale);
}
