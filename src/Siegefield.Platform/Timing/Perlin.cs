/*
 * Shuffles the numbers 0 to 255 into a fixed table once, then computes noise from that table
 * alone. Noise finds the lattice cell around the point, hashes its four corners through the table,
 * takes a gradient value at each and blends them with smoothed weights.
 */
namespace Siegefield.Platform.Timing;

/// <summary>Two-dimensional gradient noise; smooth, repeatable, roughly in [0, 1].</summary>
public static class Perlin
{
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Noise at a point; the same point always gives the same value.</summary>
    public static float Noise(float x, float y)
    {
        // The mask wraps the lattice, so the pattern repeats every 256 units; -1 becomes 255,
        // which keeps negative coordinates inside the table.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var p = Permutation;
        var aa = p[p[xi] + yi];
        var ab = p[p[xi] + yi + 1];
        var ba = p[p[xi + 1] + yi];
        var bb = p[p[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        var value = Lerp(x1, x2, v);
        // At whole coordinates the offsets and weights are 0, so the blend is 0 and the result is
        // 0.5.
        return Math.Clamp((value * 0.7071f) + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + (t * (b - a));

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle, so noise is the same on every run and machine.
        var source = new RandomSource(1337);
        var table = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        for (var i = 255; i > 0; i--)
        {
            var j = source.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }

        // Repeating the table spares Noise a wrap at each look-up, whose largest index is 255 +
        // 255 + 1 = 511.
        var doubled = new byte[513];
        for (var i = 0; i < 513; i++)
        {
            doubled[i] = table[i & 255];
        }

        return doubled;
    }
}
