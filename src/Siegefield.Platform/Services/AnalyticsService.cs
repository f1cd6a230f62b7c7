using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Services;

/// <summary>
/// The analytics service, kept on this machine: its switches, and while <see cref="Enabled"/> is on, its own events
/// appended to a JSON-lines file (one object per line). Nothing is ever sent anywhere. Every switch starts off, so
/// nothing is written before the game's consent flow turns collection on. Events: a session start when collection
/// first comes on in a session, a device line under <see cref="DeviceStatsEnabled"/>, each battle's end, and a
/// frame-time summary under <see cref="PerformanceReporting"/>. A file that cannot be written is reported once and
/// then left alone; the game never fails because of it.
/// </summary>
public sealed class AnalyticsService
{
    /// <summary>The file's name in the player's data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly Func<double> _clock;
    private bool _enabled;
    private bool _deviceStats;
    private bool _initializeOnStartup;
    private bool _performanceReporting;
    private bool _limitUserTracking = true;
    private bool _sessionStarted;
    private bool _deviceWritten;
    private bool _gaveUp;

    /// <summary>A service whose lines are stamped with <paramref name="clock"/>'s seconds (unscaled time since start).</summary>
    public AnalyticsService(Func<double> clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>The file the events go to; null (the default, and in tests that do not set one) writes nothing.</summary>
    public string? FilePath { get; set; }

    /// <summary>Raised on every write of a switch, with the switch's property name and the value written.</summary>
    public event Action<string, bool>? SwitchWritten;

    /// <summary>Whether the service initialises itself at the next start-up.</summary>
    public bool InitializeOnStartup
    {
        get => _initializeOnStartup;
        set => Write(ref _initializeOnStartup, value);
    }

    /// <summary>Whether the performance figures (frame times) are collected.</summary>
    public bool PerformanceReporting
    {
        get => _performanceReporting;
        set => Write(ref _performanceReporting, value);
    }

    /// <summary>Whether the user-tracking limit is on; every line says which.</summary>
    public bool LimitUserTracking
    {
        get => _limitUserTracking;
        set => Write(ref _limitUserTracking, value);
    }

    /// <summary>Whether events are collected. Switching it on starts a session (once) and writes its first lines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            Write(ref _enabled, value);
            if (value && !_sessionStarted)
            {
                _sessionStarted = true;
                Append("session_start", null);
            }

            WriteDeviceWhenDue();
        }
    }

    /// <summary>Whether the device line is collected; written once a session, when it and collection are both on.</summary>
    public bool DeviceStatsEnabled
    {
        get => _deviceStats;
        set
        {
            Write(ref _deviceStats, value);
            WriteDeviceWhenDue();
        }
    }

    /// <summary>The events of this process's file so far (none when no file is set).</summary>
    public IReadOnlyList<JsonElement> ReadEvents() => FilePath == null ? [] : ReadEvents(FilePath);

    /// <summary>Lines written since the service was made (also counted when no file is set).</summary>
    public int LinesWritten { get; private set; }

    /// <summary>Records a battle's end: its location ("0_1") and outcome ("victory", "defeat"), while collection is on.</summary>
    public void BattleEnded(string location, string outcome, double battleSeconds)
    {
        if (!_enabled)
        {
            return;
        }

        Append("battle_end", writer =>
        {
            writer.WriteString("location", location);
            writer.WriteString("outcome", outcome);
            writer.WriteNumber("seconds", Math.Round(battleSeconds, 2));
        });
    }

    /// <summary>Where <see cref="ReportFrameTimes"/> reads the frame times from: the host's figures.</summary>
    public FrameStats? FrameSource { get; set; }

    /// <summary>Records a summary of the frame times so far (milliseconds), while collection and performance reporting are on.</summary>
    public void ReportFrameTimes()
    {
        if (!_enabled || !PerformanceReporting || FrameSource is not { Frames: > 0 } frames)
        {
            return;
        }

        Append("frame_times", writer =>
        {
            writer.WriteNumber("frames", frames.Frames);
            writer.WriteNumber("medianMs", Math.Round(frames.Percentile(0.5), 3));
            writer.WriteNumber("p99Ms", Math.Round(frames.Percentile(0.99), 3));
            writer.WriteNumber("maxMs", Math.Round(frames.Max, 3));
        });
    }

    private void Write(ref bool field, bool value, [CallerMemberName] string name = "")
    {
        field = value;
        SwitchWritten?.Invoke(name, value);
    }

    private void WriteDeviceWhenDue()
    {
        if (!_enabled || !_deviceStats || _deviceWritten)
        {
            return;
        }

        _deviceWritten = true;
        Append("device", writer =>
        {
            writer.WriteString("os", Environment.OSVersion.Platform.ToString());
            writer.WriteString("runtime", Environment.Version.ToString());
            writer.WriteNumber("processors", Environment.ProcessorCount);
            writer.WriteBoolean("is64Bit", Environment.Is64BitProcess);
        });
    }

    private void Append(string name, Action<Utf8JsonWriter>? fields)
    {
        LinesWritten++;
        if (FilePath == null || _gaveUp)
        {
            return;
        }

        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", name);
            writer.WriteNumber("t", Math.Round(_clock(), 3));
            writer.WriteBoolean("trackingLimited", LimitUserTracking);
            fields?.Invoke(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath)) ?? ".");
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.WriteTo(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _gaveUp = true;
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Analytics: the file {FilePath} cannot be written ({exception.Message}); no more events are kept"));
        }
    }

    /// <summary>The events of a JSON-lines file, for tests and tools; a missing file has none.</summary>
    public static IReadOnlyList<JsonElement> ReadEvents(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var events = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.Length > 0)
            {
                using var document = JsonDocument.Parse(line);
                events.Add(document.RootElement.Clone());
            }
        }

        return events;
    }
}
