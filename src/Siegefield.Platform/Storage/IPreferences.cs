namespace Siegefield.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers and floats. Every write is durable when the call returns; writes
/// inside <see cref="Batch"/> land together or not at all.
/// </summary>
public interface IPreferences
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds a float.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored float, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>True when the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes a key.</summary>
    void DeleteKey(string key);

    /// <summary>Runs <paramref name="writes"/> as one transaction: the settings menu stores many keys at once.</summary>
    void Batch(Action writes);
}
