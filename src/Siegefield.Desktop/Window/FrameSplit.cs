using System.Diagnostics;
using System.Globalization;
using System.Text;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Where the time of each window frame went (--frame-log): simulation (the engine's frame), scene gathering, driver
/// submission, interface, raster wait (until the software rasteriser has filled the frame) and present (the swap and
/// the window's events), in milliseconds. Kept in arrays sized once at the start, written out as CSV when the run ends.
/// </summary>
internal sealed class FrameSplit
{
    /// <summary>The phases in the order of a frame, as the CSV's columns name them.</summary>
    public static readonly string[] PhaseNames = ["simulation", "gather", "submit", "interface", "raster", "present"];

    private readonly double[] _values;
    private readonly double[] _seconds;
    private readonly int[] _counts;
    private readonly float[] _scales;
    private readonly int _capacity;
    private readonly double[] _current = new double[PhaseNames.Length];
    private long _mark;
    private int _frames;

    public FrameSplit(int capacity)
    {
        _capacity = capacity;
        _values = new double[capacity * PhaseNames.Length];
        _seconds = new double[capacity];
        _counts = new int[capacity * 2];
        _scales = new float[capacity];
    }

    /// <summary>The phase index of simulation, and so on in <see cref="PhaseNames"/>' order.</summary>
    public const int Simulation = 0, Gather = 1, Submit = 2, Interface = 3, Raster = 4, Present = 5;

    /// <summary>The renderer the driver named, for the log's header.</summary>
    public string Renderer { get; set; } = string.Empty;

    /// <summary>The <see cref="Stopwatch"/> timestamp at which the first frame was on screen (0 until then).</summary>
    public long FirstFrameTimestamp { get; private set; }

    /// <summary>Frames recorded.</summary>
    public int Frames => _frames;

    /// <summary>Starts a frame: the time from now on counts to its first phase.</summary>
    public void BeginFrame()
    {
        Array.Clear(_current);
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends phase <paramref name="phase"/> now; the time since the last mark counts to it.</summary>
    public void End(int phase)
    {
        var now = Stopwatch.GetTimestamp();
        _current[phase] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
    }

    /// <summary>Moves <paramref name="milliseconds"/> measured inside <paramref name="from"/> over to <paramref name="to"/>.</summary>
    public void Move(int from, int to, double milliseconds)
    {
        _current[from] -= milliseconds;
        _current[to] += milliseconds;
    }

    /// <summary>Notes what the frame drew: mesh instances and their triangles.</summary>
    public void Count(int instances, int triangles)
    {
        if (_frames < _capacity)
        {
            _counts[_frames * 2] = instances;
            _counts[(_frames * 2) + 1] = triangles;
        }
    }

    /// <summary>Ends the frame, at <paramref name="runSeconds"/> of real time into the run, its scene drawn at <paramref name="renderScale"/>.</summary>
    public void EndFrame(double runSeconds, float renderScale)
    {
        if (FirstFrameTimestamp == 0)
        {
            FirstFrameTimestamp = _mark;
        }

        if (_frames >= _capacity)
        {
            return;
        }

        _current.CopyTo(_values, _frames * PhaseNames.Length);
        _seconds[_frames] = runSeconds;
        _scales[_frames] = renderScale;
        _frames++;
    }

    /// <summary>Writes the frames as CSV to <paramref name="path"/>; false, with an error in the log, when it cannot.</summary>
    public bool TryWrite(string path)
    {
        var text = new StringBuilder();
        text.Append("# renderer: ").Append(Renderer).Append('\n');
        text.Append("# first-frame-timestamp: ").Append(FirstFrameTimestamp.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("# timestamp-frequency: ").Append(Stopwatch.Frequency.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("seconds,").Append(string.Join(',', PhaseNames)).Append(",instances,triangles,scale\n");
        for (var frame = 0; frame < _frames; frame++)
        {
            text.Append(_seconds[frame].ToString("0.0000", CultureInfo.InvariantCulture));
            for (var phase = 0; phase < PhaseNames.Length; phase++)
            {
                text.Append(',').Append(_values[(frame * PhaseNames.Length) + phase].ToString("0.0000", CultureInfo.InvariantCulture));
            }

            text.Append(',').Append(_counts[frame * 2].ToString(CultureInfo.InvariantCulture));
            text.Append(',').Append(_counts[(frame * 2) + 1].ToString(CultureInfo.InvariantCulture));
            text.Append(',').Append(_scales[frame].ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
        }

        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(full, text.ToString());
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The frame log could not be written to \"{path}\": {exception.Message}");
            return false;
        }
    }
}
