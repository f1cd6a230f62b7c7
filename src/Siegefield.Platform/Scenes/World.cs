using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// The objects of the loaded scene and their life cycle: creation, waking, the start pass, the frame and late frame
/// ticks and deferred destruction. One per engine; a scene load empties it.
/// </summary>
public sealed class World
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> TickOverrides = new();

    private readonly Engine _engine;
    private readonly List<SceneObject> _objects = new(1024);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    // How many objects of each tag the tag searches see (active in the hierarchy, not destroyed), kept up as objects
    // are made, retagged, shown, hidden and destroyed, so that counting a tag every frame costs nothing.
    private readonly Dictionary<string, int> _liveByTag = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _pendingAwake = new(256);
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Component> _updates = new(1024);
    private readonly List<Component> _lateUpdates = new(256);
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<Component> _removalQueue = new(16);
    private readonly List<SceneObject> _subtree = new(64);
    private readonly Predicate<SceneObject> _isDestroyed = o => o.IsDestroyed;
    private readonly Predicate<Component> _isGone = c => (c.Flags & (ComponentFlags.Destroyed | ComponentFlags.Removed)) != 0;
    private int _buildDepth;
    private bool _wakingPending;
    // Destroyed objects and removed components still held by the lists; they are dropped in one pass once they make up
    // a share of the scene (every reader skips them), so a battle where units die every frame does not walk every
    // object of the scene every frame.
    private const int CompactionShare = 8;
    private int _gone;
    private int _creationCounter;

    internal World(Engine engine) => _engine = engine;

    /// <summary>Number of objects held, destroyed ones not yet dropped included (see <see cref="Objects"/>).</summary>
    public int ObjectCount => _objects.Count;

    /// <summary>
    /// Every object of the scene in creation order; for tools and renderers, not for game searches. Destroyed objects
    /// stay listed until enough of them have gathered to drop them in one pass, so readers test
    /// <see cref="SceneObject.IsDestroyed"/>.
    /// </summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>True while a start pass, frame tick or late frame tick is running.</summary>
    public bool InFrame { get; private set; }

    internal void Register(SceneObject sceneObject)
    {
        sceneObject.CreationIndex = _creationCounter++;
        _objects.Add(sceneObject);
        TagList(sceneObject.Tag).Add(sceneObject);
        if (sceneObject.ActiveInHierarchy)
        {
            CountLive(sceneObject.Tag, 1);
        }
        if (_buildDepth > 0 || _wakingPending)
        {
            sceneObject.PendingAwake = true;
            _pendingAwake.Add(sceneObject);
        }
    }

    internal void RetagObject(SceneObject sceneObject, string oldTag, string newTag)
    {
        // Objects are retagged right after they are made, so look from the end: it is found at once.
        var old = TagList(oldTag);
        var at = old.LastIndexOf(sceneObject);
        if (at >= 0)
        {
            old.RemoveAt(at);
        }

        var list = TagList(newTag);
        // Keep creation order: retagging is rare, so a sorted insert is fine.
        var index = list.Count;
        while (index > 0 && list[index - 1].CreationIndex > sceneObject.CreationIndex)
        {
            index--;
        }

        list.Insert(index, sceneObject);
        if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
        {
            CountLive(oldTag, -1);
            CountLive(newTag, 1);
        }
    }

    /// <summary>Called when an object's <see cref="SceneObject.ActiveInHierarchy"/> has just changed.</summary>
    internal void ActivityChanged(SceneObject sceneObject)
    {
        if (!sceneObject.IsDestroyed)
        {
            CountLive(sceneObject.Tag, sceneObject.ActiveInHierarchy ? 1 : -1);
        }
    }

    private void CountLive(string tag, int change) => CollectionsMarshal.GetValueRefOrAddDefault(_liveByTag, tag, out _) += change;

    private List<SceneObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>(16);
            _byTag[tag] = list;
        }

        return list;
    }

    /// <summary>Opens a build: components added until the matching <see cref="EndBuild"/> wake together at its end.</summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>Closes a build; at the outermost one every pending active object wakes in creation order.</summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0 || _wakingPending)
        {
            return;
        }

        _wakingPending = true;
        try
        {
            for (var i = 0; i < _pendingAwake.Count; i++)
            {
                var sceneObject = _pendingAwake[i];
                sceneObject.PendingAwake = false;
                if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                for (var c = 0; c < sceneObject.ComponentCount; c++)
                {
                    Wake(sceneObject.ComponentAt(c));
                }
            }
        }
        finally
        {
            _pendingAwake.Clear();
            _wakingPending = false;
        }
    }

    internal void ComponentAdded(Component component)
    {
        var owner = component.SceneObject;
        if (owner.PendingAwake || !owner.ActiveInHierarchy)
        {
            return;
        }

        if (_buildDepth > 0 || _wakingPending)
        {
            // Added during a build: it wakes with the build, after its configuration is set.
            owner.PendingAwake = true;
            _pendingAwake.Add(owner);
            return;
        }

        Wake(component);
    }

    private void Wake(Component component)
    {
        if ((component.Flags & (ComponentFlags.Removed | ComponentFlags.Destroyed)) != 0)
        {
            return;
        }

        if ((component.Flags & ComponentFlags.Awoken) == 0)
        {
            component.Flags |= ComponentFlags.Awoken;
            Guard(component, static c => c.Awake(), "Awake");
        }

        if (component.IsActiveAndEnabled && (component.Flags & ComponentFlags.EnabledCalled) == 0)
        {
            component.Flags |= ComponentFlags.EnabledCalled;
            Guard(component, static c => c.OnEnable(), "OnEnable");
            QueueStart(component);
        }
    }

    internal void ComponentLivenessChanged(Component component, bool wasLive)
    {
        if (component.SceneObject.PendingAwake || component.SceneObject.IsDestroyed)
        {
            return;
        }

        var live = component.IsActiveAndEnabled;
        if (live && !wasLive)
        {
            Wake(component);
        }
        else if (component.SceneObject.ActiveInHierarchy && (component.Flags & ComponentFlags.Awoken) == 0)
        {
            // Active object, disabled component: it still wakes, as a template author expects.
            Wake(component);
        }
        else if (!live && wasLive && (component.Flags & ComponentFlags.EnabledCalled) != 0)
        {
            component.Flags &= ~ComponentFlags.EnabledCalled;
            Guard(component, static c => c.OnDisable(), "OnDisable");
        }

        if (!component.SceneObject.ActiveInHierarchy)
        {
            _engine.Scheduler.StopRoutines(component);
        }
    }

    private void QueueStart(Component component)
    {
        if ((component.Flags & (ComponentFlags.Started | ComponentFlags.StartQueued)) != 0)
        {
            return;
        }

        component.Flags |= ComponentFlags.StartQueued;
        _startQueue.Add(component);
    }

    /// <summary>Runs pending starts in creation order until none is left, so objects created by a start start in the same pass.</summary>
    internal void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        InFrame = true;
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            component.Flags &= ~ComponentFlags.StartQueued;
            if ((component.Flags & (ComponentFlags.Started | ComponentFlags.Removed | ComponentFlags.Destroyed)) != 0
                || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.Flags |= ComponentFlags.Started;
            var ticks = TickOverrides.GetOrAdd(component.GetType(), FindTickOverrides);
            if (ticks.Update)
            {
                _updates.Add(component);
            }

            if (ticks.LateUpdate)
            {
                _lateUpdates.Add(component);
            }

            Guard(component, static c => c.Start(), "Start");
        }

        _startQueue.Clear();
        InFrame = false;
    }

    internal void RunUpdates()
    {
        InFrame = true;
        var count = _updates.Count;
        for (var i = 0; i < count; i = RunTicks(_updates, i, count, late: false))
        {
        }

        InFrame = false;
    }

    internal void RunLateUpdates()
    {
        InFrame = true;
        var count = _lateUpdates.Count;
        for (var i = 0; i < count; i = RunTicks(_lateUpdates, i, count, late: true))
        {
        }

        InFrame = false;
    }

    /// <summary>
    /// Ticks the components of <paramref name="ticks"/> from <paramref name="from"/> on and returns where to go on: the
    /// end, or just past a component whose tick failed (logged, as <see cref="Guard"/> does). One guarded region around
    /// the loop instead of a guarded delegate call per component, since this runs for every unit every frame.
    /// </summary>
    private int RunTicks(List<Component> ticks, int from, int count, bool late)
    {
        var i = from;
        try
        {
            for (; i < count; i++)
            {
                var component = ticks[i];
                if (component.IsActiveAndEnabled)
                {
                    if (late)
                    {
                        component.LateUpdate();
                    }
                    else
                    {
                        component.Update();
                    }
                }
            }
        }
#pragma warning disable CA1031 // One faulty component must not stop the game; the fault is logged.
        catch (Exception exception) when (!_engine.RethrowComponentErrors)
#pragma warning restore CA1031
        {
            var component = ticks[i];
            Log.Error($"{component.GetType().Name}.{(late ? "LateUpdate" : "Update")} on \"{component.SceneObject.Name}\" failed: {exception}");
            return i + 1;
        }

        return count;
    }

    internal void QueueDestroy(SceneObject sceneObject)
    {
        if (sceneObject.DestroyQueued)
        {
            return;
        }

        sceneObject.DestroyQueued = true;
        _destroyQueue.Add(sceneObject);
    }

    internal void QueueComponentRemoval(Component component) => _removalQueue.Add(component);

    /// <summary>Destroys what was queued this frame: OnDisable, then OnDestroy, then the object reads as absent.</summary>
    internal void FlushDestruction()
    {
        for (var i = 0; i < _removalQueue.Count; i++)
        {
            var component = _removalQueue[i];
            if ((component.Flags & ComponentFlags.Destroyed) == 0 && !component.SceneObject.IsDestroyed)
            {
                DestroyComponent(component);
                component.SceneObject.DetachComponent(component);
                _gone++;
            }
        }

        _removalQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        Compact();
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        _subtree.Clear();
        CollectSubtree(root, _subtree);
        // Index loops: enumerating the components through their read-only list would box an enumerator per object,
        // and a dying unit has dozens of parts.
        foreach (var sceneObject in _subtree)
        {
            for (var c = 0; c < sceneObject.ComponentCount; c++)
            {
                var component = sceneObject.ComponentAt(c);
                if ((component.Flags & ComponentFlags.EnabledCalled) != 0)
                {
                    component.Flags &= ~ComponentFlags.EnabledCalled;
                    Guard(component, static c => c.OnDisable(), "OnDisable");
                }
            }
        }

        foreach (var sceneObject in _subtree)
        {
            for (var c = 0; c < sceneObject.ComponentCount; c++)
            {
                DestroyComponent(sceneObject.ComponentAt(c));
            }

            if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
            {
                CountLive(sceneObject.Tag, -1);
            }

            sceneObject.IsDestroyed = true;
        }

        root.Transform.DetachFromParentForDestroy();
        _gone += _subtree.Count;
    }

    private static void CollectSubtree(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            CollectSubtree(sceneObject.Transform.GetChild(i).SceneObject, into);
        }
    }

    private void DestroyComponent(Component component)
    {
        if ((component.Flags & ComponentFlags.Destroyed) != 0)
        {
            return;
        }

        if ((component.Flags & ComponentFlags.EnabledCalled) != 0)
        {
            component.Flags &= ~ComponentFlags.EnabledCalled;
            Guard(component, static c => c.OnDisable(), "OnDisable");
        }

        if ((component.Flags & ComponentFlags.Awoken) != 0)
        {
            Guard(component, static c => c.OnDestroy(), "OnDestroy");
        }

        component.MarkRemoved(ComponentFlags.Destroyed | ComponentFlags.Removed);
        _engine.Scheduler.CancelAll(component);
    }

    private void Compact()
    {
        if (_gone == 0 || _gone * CompactionShare < _objects.Count)
        {
            return;
        }

        _gone = 0;
        _objects.RemoveAll(_isDestroyed);
        // Walking the pairs rather than the values: the values view is an object made on first use.
        foreach (var (_, list) in _byTag)
        {
            list.RemoveAll(_isDestroyed);
        }

        _updates.RemoveAll(_isGone);
        _lateUpdates.RemoveAll(_isGone);
    }

    /// <summary>Destroys every object at once (a scene unload); callbacks run as for a normal destruction.</summary>
    internal void Clear()
    {
        var roots = new List<SceneObject>();
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.Transform.Parent == null)
            {
                roots.Add(sceneObject);
            }
        }

        foreach (var root in roots)
        {
            DestroyNow(root);
        }

        _destroyQueue.Clear();
        _removalQueue.Clear();
        _startQueue.Clear();
        _pendingAwake.Clear();
        _objects.Clear();
        _byTag.Clear();
        _liveByTag.Clear();
        _updates.Clear();
        _lateUpdates.Clear();
        _gone = 0;
    }

    /// <summary>Makes a copy of a template: builds its tree, places it, then wakes it.</summary>
    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        try
        {
            var root = template.Build();
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    internal SceneObject? Find(string name)
    {
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed && sceneObject.Name == name)
            {
                return sceneObject;
            }
        }

        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var sceneObject in list)
            {
                if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
                {
                    return sceneObject;
                }
            }
        }

        return null;
    }

    internal void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return;
        }

        foreach (var sceneObject in list)
        {
            if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
            {
                results.Add(sceneObject);
            }
        }
    }

    internal int CountWithTag(string tag) => _liveByTag.TryGetValue(tag, out var live) ? live : 0;

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of the scene, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
            {
                var found = sceneObject.GetComponent<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every component of type <typeparamref name="T"/> on active objects.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
            {
                sceneObject.GetComponents(results);
            }
        }
    }

    private void Guard(Component component, Action<Component> callback, string phase)
    {
        if (_engine.RethrowComponentErrors)
        {
            callback(component);
            return;
        }

        try
        {
            callback(component);
        }
#pragma warning disable CA1031 // One faulty component must not stop the game; the fault is logged.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"{component.GetType().Name}.{phase} on \"{component.SceneObject.Name}\" failed: {exception}");
        }
    }

    private static (bool Update, bool LateUpdate) FindTickOverrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var update = type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var late = type.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (update, late);
    }
}
