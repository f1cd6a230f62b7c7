namespace Siegefield.Platform.Scenes;

/// <summary>
/// State kept for the engine or for its loaded scene, one object per type, made when first asked for. The scene's
/// store (<see cref="Hosting.Engine.SceneState"/>) is emptied when the scene unloads, after its objects are
/// destroyed, so caches of scene objects (effect pools, the parts of a castle, an object found by name) need no
/// check of their own for a new scene or a new engine: a new scene or engine starts with none of them.
/// </summary>
public sealed class StateStore
{
    private readonly Dictionary<Type, object> _items = [];

    /// <summary>The store's <typeparamref name="T"/>, made now if it has none.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!_items.TryGetValue(typeof(T), out var item))
        {
            item = new T();
            _items[typeof(T)] = item;
        }

        return (T)item;
    }

    /// <summary>The store's <typeparamref name="T"/>, or null when it has none.</summary>
    public T? Find<T>()
        where T : class => _items.TryGetValue(typeof(T), out var item) ? (T)item : null;

    /// <summary>Keeps <paramref name="value"/> as the store's <typeparamref name="T"/>.</summary>
    public void Set<T>(T value)
        where T : class => _items[typeof(T)] = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>Forgets everything.</summary>
    internal void Clear() => _items.Clear();
}
