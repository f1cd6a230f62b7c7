namespace Siegefield.Game.Content.Sounds;

/// <summary>A second-order filter (the usual audio cookbook forms); coefficients can be changed while it runs.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>A low-pass filter.</summary>
    public static Biquad LowPass(float cutoff, float q, int sampleRate)
    {
        var filter = default(Biquad);
        filter.SetLowPass(cutoff, q, sampleRate);
        return filter;
    }

    /// <summary>A band-pass filter with unit gain at its centre.</summary>
    public static Biquad BandPass(float centre, float q, int sampleRate)
    {
        var filter = default(Biquad);
        filter.SetBandPass(centre, q, sampleRate);
        return filter;
    }

    /// <summary>A high-pass filter.</summary>
    public static Biquad HighPass(float cutoff, float q, int sampleRate)
    {
        var filter = default(Biquad);
        var (cos, alpha) = Prepare(cutoff, q, sampleRate);
        filter.SetCoefficients((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
        return filter;
    }

    /// <summary>Retunes as a low-pass filter, keeping the filter's memory.</summary>
    public void SetLowPass(float cutoff, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoff, q, sampleRate);
        SetCoefficients((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Retunes as a band-pass filter, keeping the filter's memory.</summary>
    public void SetBandPass(float centre, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(centre, q, sampleRate);
        SetCoefficients(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float frequency, float q, int sampleRate)
    {
        // Keep the corner below Nyquist so a swept filter never turns unstable.
        var f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        var w = 2f * MathF.PI * f / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }

    private void SetCoefficients(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
