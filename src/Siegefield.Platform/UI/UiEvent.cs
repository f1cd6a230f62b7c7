namespace Siegefield.Platform.UI;

/// <summary>
/// A list of listeners without arguments (a button's click). Invoking calls the listeners present when it began, so a
/// listener may add or remove listeners (itself included) while it runs; changes apply from the next invocation.
/// Invoking allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of a listener; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            listener();
        }
    }
}
