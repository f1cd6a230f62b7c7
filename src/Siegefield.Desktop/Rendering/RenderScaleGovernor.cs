namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Chooses the share of the window's resolution the 3D scene is drawn at. A scale the player set holds as it is;
/// "automatic" is full resolution, except under software OpenGL, where every pixel is filled by the CPU: there the
/// scale steps down to three quarters while frames run over their time, and back up once they have room again. It
/// goes no lower by itself: at half resolution a crowd is visibly blurred, which only the player may choose. It looks at the median of a span of frames, and lets a span pass after each step, so one slow frame
/// does not make the picture jump.
/// </summary>
internal sealed class RenderScaleGovernor
{
    /// <summary>Frames per span.</summary>
    public const int SpanFrames = 30;

    /// <summary>A span whose median frame costs more than this (ms) steps the scale down: a frame has 16.7 ms.</summary>
    public const double OverBudgetMs = 15.0;

    /// <summary>A span whose median costs less than this steps it back up: a step up costs 1.8 times the pixels.</summary>
    public const double RoomMs = 8.0;

    private static readonly float[] Steps = [1f, 0.75f];

    private readonly bool _software;
    private readonly double[] _span = new double[SpanFrames];
    private readonly double[] _sorted = new double[SpanFrames];
    private int _count;
    private int _step;
    private bool _settling;

    public RenderScaleGovernor(bool software) => _software = software;

    /// <summary>True when the renderer's name says it is software OpenGL (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool IsSoftware(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The scale to draw the next frame at, for the player's setting <paramref name="chosen"/> (0: automatic).</summary>
    public float ScaleFor(float chosen) => chosen > 0f ? chosen : Steps[_step];

    /// <summary>Counts a finished frame's cost in milliseconds (its work, not the wait for the next frame).</summary>
    public void Observe(double milliseconds, float chosen)
    {
        if (chosen > 0f || !_software)
        {
            // The player's choice, or a renderer with pixels to spare: automatic starts again from full.
            _step = 0;
            _count = 0;
            _settling = false;
            return;
        }

        _span[_count++] = milliseconds;
        if (_count < SpanFrames)
        {
            return;
        }

        _count = 0;
        if (_settling)
        {
            _settling = false;
            return;
        }

        _span.CopyTo(_sorted, 0);
        Array.Sort(_sorted);
        var median = _sorted[SpanFrames / 2];
        if (median > OverBudgetMs && _step < Steps.Length - 1)
        {
            _step++;
            _settling = true;
        }
        else if (median < RoomMs && _step > 0)
        {
            _step--;
            _settling = true;
        }
    }
}
