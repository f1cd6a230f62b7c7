namespace Siegefield.Platform.Scenes;

/// <summary>
/// The content registry: templates (and other assets, such as audio clips or sprites) stored under asset paths.
/// Content registers everything once at start-up; code loads by path.
/// </summary>
public sealed class Assets
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    /// <summary>Stores an asset under a path, replacing what was there.</summary>
    public void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        _byPath[path] = asset;
    }

    /// <summary>The asset stored under a path, or null when there is none.</summary>
    public object? Load(string path) => _byPath.GetValueOrDefault(path);

    /// <summary>The asset under a path if it is a <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string path) where T : class => _byPath.GetValueOrDefault(path) as T;

    /// <summary>True when something is stored under the path.</summary>
    public bool Contains(string path) => _byPath.ContainsKey(path);

    /// <summary>Every registered path, for content checks.</summary>
    public IEnumerable<string> Paths => _byPath.Keys;
}
