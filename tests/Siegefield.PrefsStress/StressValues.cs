namespace Siegefield.PrefsStress;

/// <summary>The keys and values the child writes; the test checks the database against the same rules.</summary>
public static class StressValues
{
    /// <summary>The key of write <paramref name="index"/>.</summary>
    public static string Key(int index) => $"key{index}";

    /// <summary>The integer written at an even index.</summary>
    public static int IntValue(int index) => (index * 7919) + 1;

    /// <summary>The float written at an odd index.</summary>
    public static float FloatValue(int index) => (index * 0.25f) + 0.5f;
}
