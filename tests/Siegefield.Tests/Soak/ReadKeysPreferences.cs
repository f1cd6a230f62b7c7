using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Soak;

/// <summary>A store in memory that notes every key the game reads, and whether it read it as an integer or a float.</summary>
internal sealed class ReadKeysPreferences : IPreferences
{
    private readonly MemoryPreferences _store = new();

    /// <summary>Keys read with <see cref="GetInt"/> (or tested with <see cref="HasKey"/>), in the order first read.</summary>
    public List<string> IntKeys { get; } = [];

    /// <summary>Keys read with <see cref="GetFloat"/>, in the order first read.</summary>
    public List<string> FloatKeys { get; } = [];

    public int GetInt(string key, int defaultValue = 0)
    {
        Note(IntKeys, key);
        return _store.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        Note(FloatKeys, key);
        return _store.GetFloat(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        Note(IntKeys, key);
        return _store.HasKey(key);
    }

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public void DeleteKey(string key) => _store.DeleteKey(key);

    public void Batch(Action writes) => _store.Batch(writes);

    private static void Note(List<string> keys, string key)
    {
        if (!keys.Contains(key))
        {
            keys.Add(key);
        }
    }
}
