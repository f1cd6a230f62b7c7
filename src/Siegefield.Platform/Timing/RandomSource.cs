using System.Numerics;

namespace Siegefield.Platform.Timing;

/// <summary>
/// The game's one seedable generator (xoshiro128**). Integer ranges exclude the upper bound, float ranges
/// include both bounds, <see cref="Value"/> lies in [0, 1]. The same seed replays the same sequence.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>Creates a generator with a seed.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The seed last given.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        // SplitMix64 spreads one seed over the four words of state.
        var x = (ulong)(uint)seed;
        uint Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (uint)((z ^ (z >> 31)) >> 16);
        }

        _s0 = Next();
        _s1 = Next();
        _s2 = Next();
        _s3 = Next();
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A point inside the unit sphere, uniformly.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    /// <summary>A point on the unit sphere, uniformly.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
