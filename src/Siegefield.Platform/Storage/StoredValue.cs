namespace Siegefield.Platform.Storage;

/// <summary>One cached preference: an integer or a float, never both, so that the two kinds stay apart.</summary>
internal readonly record struct StoredValue(bool IsFloat, int Int, float Float)
{
    /// <summary>An integer value.</summary>
    public static StoredValue FromInt(int value) => new(false, value, 0f);

    /// <summary>A float value.</summary>
    public static StoredValue FromFloat(float value) => new(true, 0, value);
}
