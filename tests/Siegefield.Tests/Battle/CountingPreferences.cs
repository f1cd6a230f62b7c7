/*
 * Forwards each call to a MemoryPreferences and adds one to a counter on SetInt and SetFloat, so a
 * test can check how often values were set.
 */
using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Battle;

/// <summary>An in-memory store that counts its writes.</summary>
internal sealed class CountingPreferences : IPreferences
{
    private readonly MemoryPreferences _inner = new();

    /// <summary>
    /// Counts calls and not changes: setting the same value twice adds two. Deletes and Batch
    /// itself add nothing.
    /// </summary>
    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes++;
        _inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Writes++;
        _inner.SetFloat(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void Batch(Action writes) => _inner.Batch(writes);
}
