namespace Siegefield.Bench;

/// <summary>One benchmark: it runs its cases and reports figures. Every implementation is found and run by <see cref="Program"/>.</summary>
internal interface IBenchmark
{
    /// <summary>Short name used by --filter.</summary>
    string Name { get; }

    /// <summary>Runs the benchmark and writes its table through <paramref name="report"/>.</summary>
    void Run(BenchReport report);
}
