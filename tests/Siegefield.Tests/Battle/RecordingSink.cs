using Siegefield.Platform.Services;

namespace Siegefield.Tests.Battle;

/// <summary>Keeps every log line written while it is attached.</summary>
internal sealed class RecordingSink : ILogSink
{
    public List<string> Lines { get; } = [];

    public void Write(LogLevel level, string message) => Lines.Add(message);
}
