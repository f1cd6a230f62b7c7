namespace Siegefield.Platform.Storage;

/// <summary>A store that lives in memory only: for tests and for a game whose database cannot be opened at all.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => _values[key] = value;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <inheritdoc />
    public void SetFloat(string key, float value) => _values[key] = value;

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => _values.Remove(key);

    /// <inheritdoc />
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var before = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        try
        {
            writes();
        }
        catch
        {
            _values.Clear();
            foreach (var pair in before)
            {
                _values[pair.Key] = pair.Value;
            }

            throw;
        }
    }
}
