using Siegefield.Platform.Services;

namespace Siegefield.Tests.Services;

/// <summary>Records the log lines written while it is attached (tests run one at a time, so nothing else writes).</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture()
    {
        Log.Attach(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public IReadOnlyList<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    public IReadOnlyList<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Dispose() => Log.Detach(this);
}
