using System.Text.Json;
using Siegefield.Desktop.Launch;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Reporting;

/// <summary>Writes a <see cref="RunReport"/> as indented camelCase JSON.</summary>
public static class ReportWriter
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    /// <summary>The report as JSON text.</summary>
    public static string ToJson(RunReport report) => JsonSerializer.Serialize(report, Json);

    /// <summary>The report read back from JSON text (tools and tests).</summary>
    public static RunReport? FromJson(string json) => JsonSerializer.Deserialize<RunReport>(json, Json);

    /// <summary>
    /// Writes the report to <paramref name="path"/> through a temporary file, so a reader never sees half a report.
    /// False (and an error in the log) when it cannot be written.
    /// </summary>
    public static bool TryWrite(RunReport report, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Checked again at the end of the run: what the path names may have changed since the start.
            if (OutputPathCheck.Problem("--report", path) is { } problem)
            {
                Log.Error($"The report was not written: {problem}");
                return false;
            }

            // A name of this write's own, made afresh: a link planted under a fixed temporary name is never followed.
            var temporary = $"{full}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(ToJson(report));
            }

            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The report could not be written to \"{path}\": {exception.Message}");
            return false;
        }
    }
}
