using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// Scenes by name. A load happens at the end of the frame that asks for it: every object of the old scene is
/// destroyed (OnDisable, OnDestroy), the new scene is built, its components wake, and they start in the next start
/// pass. Static state survives.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Name of the loaded scene, or empty before the first load.</summary>
    public string ActiveScene { get; private set; } = string.Empty;

    /// <summary>Number of scene loads so far; lets tools notice a reload of the same scene.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers the builder of a scene: it creates the scene's objects.</summary>
    public void Register(string name, Action builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    /// <summary>True when a scene of this name is registered.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Names of the registered scenes.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Asks for a scene to be loaded at the end of the frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene \"{name}\" is not registered; the load is ignored.");
            return;
        }

        _pending = name;
    }

    /// <summary>Asks for the current scene to be loaded again at the end of the frame.</summary>
    public void ReloadCurrent()
    {
        if (ActiveScene.Length > 0)
        {
            LoadScene(ActiveScene);
        }
    }

    /// <summary>True when a load is waiting for the end of the frame.</summary>
    public bool HasPendingLoad => _pending != null;

    internal void ApplyPendingLoad()
    {
        if (_pending == null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Replaces the scene at once; hosts use it for the first scene, everything else uses <see cref="LoadScene"/>.</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new InvalidOperationException($"Scene \"{name}\" is not registered.");
        }

        _engine.UnloadScene();
        ActiveScene = name;
        LoadCount++;
        _engine.Time.ResetLevelClock();
        Log.Info($"Loading scene \"{name}\"");
        var world = _engine.World;
        world.BeginBuild();
        try
        {
            builder();
        }
        finally
        {
            world.EndBuild();
        }

        SceneLoaded?.Invoke(name);
    }
}
