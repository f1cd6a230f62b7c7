using System.Diagnostics;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>A store that times every call it passes on to the real one: what the soak pays for its preferences.</summary>
internal sealed class MeteredPreferences(SqlitePreferences store) : IPreferences, IWriteQueue
{
    private int _depth;

    /// <summary>Calls passed on so far.</summary>
    public long Calls { get; private set; }

    /// <summary>Writes passed on so far (a batch counts once).</summary>
    public long Writes { get; private set; }

    /// <summary>Stopwatch ticks spent in the store.</summary>
    public long Ticks { get; private set; }

    /// <summary>The longest single call, in ticks.</summary>
    public long LongestTicks { get; private set; }

    public bool HasWaitingWrites => store.HasWaitingWrites;

    public int GetInt(string key, int defaultValue = 0) => Timed(() => store.GetInt(key, defaultValue));

    public float GetFloat(string key, float defaultValue = 0) => Timed(() => store.GetFloat(key, defaultValue));

    public bool HasKey(string key) => Timed(() => store.HasKey(key));

    public void SetInt(string key, int value) => Write(() => store.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(() => store.SetFloat(key, value));

    public void DeleteKey(string key) => Write(() => store.DeleteKey(key));

    public void Batch(Action writes) => Write(() => store.Batch(writes));

    public void RetryWaitingWrites() => Timed(() =>
    {
        store.RetryWaitingWrites();
        return 0;
    });

    private void Write(Action write)
    {
        Writes++;
        Timed(() =>
        {
            write();
            return 0;
        });
    }

    private T Timed<T>(Func<T> call)
    {
        // A batch's own writes come through here too: only the outermost call is timed.
        if (_depth++ > 0)
        {
            try
            {
                return call();
            }
            finally
            {
                _depth--;
            }
        }

        var start = Stopwatch.GetTimestamp();
        try
        {
            return call();
        }
        finally
        {
            _depth--;
            var spent = Stopwatch.GetTimestamp() - start;
            Calls++;
            Ticks += spent;
            LongestTicks = Math.Max(LongestTicks, spent);
        }
    }
}
