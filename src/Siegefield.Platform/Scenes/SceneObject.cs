using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a <see cref="Scenes.Transform"/> and a list of components.
/// Creating one adds it to the current scene. Destruction is deferred to the end of the frame; afterwards
/// <see cref="ObjectExtensions.Exists(SceneObject?)"/> reads false.
/// </summary>
public sealed class SceneObject
{
    // Held inline rather than in a list object: most objects are mesh parts with one component, and a leaf part's
    // transform then sits beside its owner instead of among list objects.
    private Component[] _components = [];
    private int _componentCount;
    private ComponentView? _componentView;
    private string _tag = "Untagged";
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the origin of the current scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        World = Engine.Current.World;
        World.Register(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>The object's name, used by <see cref="Find"/>.</summary>
    public string Name { get; set; }

    internal World World { get; }

    // Declared after the other references: the runtime lays them out in this order, then the integers and flags, so
    // the transform sits next to the destroyed and active flags that the game reads with it.

    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    internal int CreationIndex { get; set; }

    internal bool PendingAwake { get; set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame of its destruction).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's tag; searches by tag see active objects in creation order.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            World.RetagObject(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all of its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>The components of this object, in the order they were added; a live view that sees later additions.</summary>
    public IReadOnlyList<Component> Components => _componentView ??= new ComponentView(this);

    internal int ComponentCount => _componentCount;

    internal Component ComponentAt(int index) =>
        (uint)index < (uint)_componentCount ? _components[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Shows or hides the object and its descendants; raises enable and disable callbacks.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Children first see the parent's new state, so an OnEnable that looks down finds them live.
        var count = _componentCount;
        Span<bool> before = count <= 16 ? stackalloc bool[16] : new bool[count];
        for (var i = 0; i < count; i++)
        {
            before[i] = _components[i].IsActiveAndEnabled;
        }

        ActiveInHierarchy = now;
        for (var i = 0; i < count; i++)
        {
            _components[i].RefreshLive();
        }

        World.ActivityChanged(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
        }

        for (var i = 0; i < count && i < _componentCount; i++)
        {
            World.ComponentLivenessChanged(_components[i], before[i]);
        }
    }

    /// <summary>Adds a component. Its <see cref="Component.Awake"/> runs at once, or when the template or scene being
    /// built is complete, so that configuration set right after this call is seen by it.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component and sets its configuration before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = new T();
        World.BeginBuild();
        try
        {
            AddComponent(component);
            configure(component);
        }
        finally
        {
            World.EndBuild();
        }

        return component;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        if (_componentCount == _components.Length)
        {
            // One slot for the first (a mesh part has one component), then room for a unit root's handful.
            Array.Resize(ref _components, _componentCount == 0 ? 1 : Math.Max(4, _componentCount * 2));
        }

        _components[_componentCount++] = component;
        component.AttachTo(this);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>Removes one component at the end of the frame; its frame callbacks stop at once.</summary>
    public void RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject != this || (component.Flags & ComponentFlags.Removed) != 0)
        {
            return;
        }

        component.MarkRemoved(ComponentFlags.Removed);
        World.QueueComponentRemoval(component);
    }

    internal void DetachComponent(Component component)
    {
        var index = Array.IndexOf(_components, component, 0, _componentCount);
        if (index < 0)
        {
            return;
        }

        _componentCount--;
        Array.Copy(_components, index + 1, _components, index, _componentCount - index);
        _components[_componentCount] = null!;
    }

    /// <summary>First component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _componentCount; i++)
        {
            var component = _components[i];
            if (component is T match && (component.Flags & ComponentFlags.Removed) == 0)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Adds every component assignable to <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < _componentCount; i++)
        {
            var component = _components[i];
            if (component is T match && (component.Flags & ComponentFlags.Removed) == 0)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds the components of type <typeparamref name="T"/> of this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The active object of the current scene with this name, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.World.Find(name);

    /// <summary>The first active object (in creation order) with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.World.FindWithTag(tag);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects with this tag, in creation order.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results) => Engine.Current.World.FindAllWithTag(tag, results);

    /// <summary>Number of active objects with this tag.</summary>
    public static int CountWithTag(string tag) => Engine.Current.World.CountWithTag(tag);

    /// <summary>Destroys an object and its descendants at the end of the frame, or after a delay of game time.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            Engine.Current.Scheduler.ScheduleDestroy(target, delay);
            return;
        }

        target.World.QueueDestroy(target);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
