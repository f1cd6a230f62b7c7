namespace Siegefield.Game.Content.Sounds;

/// <summary>White noise from a fixed seed (xorshift32): the same seed always gives the same sound.</summary>
public struct NoiseSource
{
    private uint _state;

    /// <summary>Creates a generator; a zero seed is replaced, since xorshift would stay at zero.</summary>
    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value in [-1, 1].</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }
}
