using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Settings;

/// <summary>An in-memory store that counts batches and records which keys were written inside and outside them.</summary>
internal sealed class BatchCountingPreferences : IPreferences
{
    private readonly MemoryPreferences _inner = new();
    private bool _inBatch;

    public int Batches { get; private set; }

    /// <summary>Keys written inside a batch, in order.</summary>
    public List<string> BatchedWrites { get; } = [];

    /// <summary>Keys written on their own.</summary>
    public List<string> LooseWrites { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Record(key);
        _inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Record(key);
        _inner.SetFloat(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void Batch(Action writes)
    {
        Batches++;
        _inBatch = true;
        try
        {
            _inner.Batch(writes);
        }
        finally
        {
            _inBatch = false;
        }
    }

    /// <summary>Forgets the writes so far (after the test's own setup).</summary>
    public void ClearCounts()
    {
        Batches = 0;
        BatchedWrites.Clear();
        LooseWrites.Clear();
    }

    private void Record(string key) => (_inBatch ? BatchedWrites : LooseWrites).Add(key);
}
