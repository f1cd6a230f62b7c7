namespace Siegefield.Platform.UI;

/// <summary>
/// A list of listeners taking one value (a slider's, toggle's or dropdown's new value). Invoking calls the listeners
/// present when it began, so listeners may add or remove listeners while it runs. Invoking allocates nothing.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of a listener; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order added with the value.</summary>
    public void Invoke(T value)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            listener(value);
        }
    }
}
