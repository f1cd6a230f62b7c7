namespace Siegefield.Platform.Services;

/// <summary>
/// An opener that starts nothing and remembers what it was asked to open: for tests and for headless runs, which
/// must never pop up a browser on the machine running them.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    /// <summary>Every address handed over, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public bool Open(string address)
    {
        _opened.Add(address);
        return true;
    }
}
