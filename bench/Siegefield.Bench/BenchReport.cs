using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Siegefield.Bench;

/// <summary>Collects per-frame timings and prints aligned tables of medians, p99s and goals.</summary>
internal sealed class BenchReport
{
    private readonly TextWriter _out;

    public BenchReport(TextWriter output) => _out = output;

    /// <summary>Prints a heading.</summary>
    public void Heading(string text)
    {
        _out.WriteLine();
        _out.WriteLine(text);
        _out.WriteLine(new string('-', text.Length));
    }

    /// <summary>Prints one row of label and figures.</summary>
    public void Row(string label, params (string Name, string Value)[] figures)
    {
        var line = label.PadRight(44);
        foreach (var (name, value) in figures)
        {
            line += $"  {name} {value}";
        }

        _out.WriteLine(line);
    }

    /// <summary>Prints a goal line: PASS or FAIL and the figure against its bound.</summary>
    public bool Goal(string what, double value, double bound, string unit)
    {
        var ok = value <= bound;
        _out.WriteLine($"  goal {(ok ? "PASS" : "FAIL")}: {what} {Format(value)} {unit} (bound {Format(bound)} {unit})");
        if (!ok)
        {
            Failed = true;
        }

        return ok;
    }

    /// <summary>Prints a goal missed without a figure to show (a run that could not be made or did not end well).</summary>
    public void Missed(string what)
    {
        _out.WriteLine($"  goal FAIL: {what}");
        Failed = true;
    }

    /// <summary>True once any goal failed; the program exits with status 1.</summary>
    public bool Failed { get; private set; }

    /// <summary>Formats a figure with three significant decimals, invariant culture.</summary>
    public static string Format(double value) => value.ToString(value < 10 ? "0.000" : "0.0", CultureInfo.InvariantCulture);

    // The warm-up goes on until the runtime has compiled nothing new for this long, or gives up after the longest. The
    // runtime starts compiling hot code again, optimised, only once it has compiled nothing new for a while: a tenth
    // of a second, ten times that on a single core (as under taskset), so the quiet asked for is longer than both.
    private static readonly TimeSpan CompilerQuiet = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LongestWarmup = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Times <paramref name="frame"/>: calls it <paramref name="warmup"/> times, then measures <paramref name="frames"/>
    /// calls and returns the median and p99 in milliseconds, and the bytes allocated per call on this thread. A scene
    /// that plays out differently over time warms the compiler on a copy of itself first (see <see cref="WarmUp"/>).
    /// </summary>
    public static (double Median, double P99, double BytesPerFrame) Measure(Action frame, int warmup, int frames)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        var samples = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        return (samples[frames / 2], samples[Math.Min(frames - 1, (int)(frames * 0.99))], allocated / (double)frames);
    }

    /// <summary>
    /// Calls <paramref name="frame"/> at least <paramref name="calls"/> times, and on until the runtime has compiled no
    /// new code for two seconds (at most 20 s). The runtime first runs a method unoptimised and compiles it again,
    /// optimised, once it has proved hot, in the background: a short warm-up measures that first code, several times
    /// slower than what a long game runs.
    /// </summary>
    public static void WarmUp(Action frame, int calls)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var start = Stopwatch.GetTimestamp();
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastCompile = start;
        for (var i = 1; ; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            var count = JitInfo.GetCompiledMethodCount();
            if (count != compiled)
            {
                compiled = count;
                lastCompile = now;
            }

            if (i >= calls && (Stopwatch.GetElapsedTime(lastCompile, now) >= CompilerQuiet || Stopwatch.GetElapsedTime(start, now) >= LongestWarmup))
            {
                return;
            }
        }
    }
}
