/*
 * Swaps Console.Error for an in-memory writer on construction and puts the earlier writer back on
 * Dispose, while Text and Lines read whatever has accumulated so far.
 */
namespace Siegefield.Tests.Services;

/// <summary>Redirects the process's stderr into a string while it lives.</summary>
public sealed class StderrCapture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the writer from before the
    /// swap.
    /// </summary>
    private readonly TextWriter _original = Console.Error;
    private readonly StringWriter _captured = new();

    public StderrCapture()
    {
        Console.SetError(_captured);
    }

    public string Text => _captured.ToString();

    public IReadOnlyList<string> Lines => Text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose()
    {
        Console.SetError(_original);
        _captured.Dispose();
    }
}
