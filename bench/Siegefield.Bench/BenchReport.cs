using System.Diagnostics;
using System.Globalization;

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

    /// <summary>True once any goal failed; the program exits with status 1.</summary>
    public bool Failed { get; private set; }

    /// <summary>Formats a figure with three significant decimals, invariant culture.</summary>
    public static string Format(double value) => value.ToString(value < 10 ? "0.000" : "0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Times <paramref name="frame"/>: warms up, then measures <paramref name="frames"/> calls and returns the median and p99
    /// in milliseconds, and the bytes allocated per call on this thread.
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
}
