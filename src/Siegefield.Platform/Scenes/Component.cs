using System.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Timing;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The engine drives it through a fixed life cycle:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object it belongs to is first built (after the whole template or scene is built) and active;</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, in the frame's start pass, before its first <see cref="Update"/>;</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/> once per frame while active and enabled;</item>
/// <item><see cref="OnDisable"/> each time it stops being active and enabled, and <see cref="OnDestroy"/> once when destroyed,
/// removed, or when its scene unloads.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    // The owner's transform is read by nearly every tick; held here so that reaching it does not go through the owner.
    private Transform _transform = null!;

    internal ComponentFlags Flags;

    // What the scheduler holds for this component, so that destroying one of thousands with nothing pending walks
    // nothing: its delayed calls, and its routines not yet taken out of the scheduler's list.
    internal int ScheduledCalls;
    internal int ListedRoutines;

    /// <summary>The object this component belongs to; set before <see cref="Awake"/>.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => _transform;

    /// <summary>The running engine; the same for every component of the process at a time.</summary>
    protected static Engine Engine => Engine.Current;

    /// <summary>Whether the component takes part in the frame (its object must also be active).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            var wasLive = IsActiveAndEnabled;
            _enabled = value;
            RefreshLive();
            // A component not yet added to an object may be switched off beforehand; it then wakes disabled.
            SceneObject?.World.ComponentLivenessChanged(this, wasLive);
        }
    }

    /// <summary>True from the moment the component is removed from its object (or the object is destroyed): from then
    /// on <see cref="SceneObject.GetComponent{T}"/> no longer returns it.</summary>
    public bool IsRemoved => (Flags & ComponentFlags.Removed) != 0;

    /// <summary>True while enabled on an object that is active in its hierarchy and not removed.</summary>
    public bool IsActiveAndEnabled => (Flags & ComponentFlags.Live) != 0;

    /// <summary>Name of the owning object.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Tag of the owning object.</summary>
    public string Tag => SceneObject.Tag;

    internal void AttachTo(SceneObject owner)
    {
        SceneObject = owner;
        _transform = owner.Transform;
        RefreshLive();
    }

    internal void MarkRemoved(ComponentFlags removal)
    {
        Flags |= removal;
        RefreshLive();
    }

    /// <summary>
    /// Brings the <see cref="ComponentFlags.Live"/> bit up to date after a change of the enabled flag, the removal flag
    /// or the owner's activity: the frame ticks test that one bit rather than walking to the owner for each component.
    /// </summary>
    internal void RefreshLive()
    {
        if (_enabled && (Flags & ComponentFlags.Removed) == 0 && SceneObject is { ActiveInHierarchy: true })
        {
            Flags |= ComponentFlags.Live;
        }
        else
        {
            Flags &= ~ComponentFlags.Live;
        }
    }

    /// <summary>Called once, when the owning object is built and active; configuration fields are already set.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called once, before the first frame tick, in creation order.</summary>
    protected internal virtual void Start() { }

    /// <summary>The frame tick.</summary>
    protected internal virtual void Update() { }

    /// <summary>The late frame tick, after every frame tick, delayed call, agent move and clip of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called whenever the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called whenever the component stops being active and enabled, including just before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component's object is destroyed, the component is removed or its scene unloads.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called once per new overlap of a trigger collider with a collider of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time; cancelled when this component is destroyed.</summary>
    public void Invoke(Action action, float seconds) => Engine.Scheduler.Schedule(this, action, seconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Engine.Scheduler.CancelCalls(this);

    /// <summary>True while a delayed call of this component is pending.</summary>
    public bool IsInvoking() => Engine.Scheduler.HasCalls(this);

    /// <summary>Starts a timed routine: it runs at once up to its first yield. Yield <c>null</c> for the next frame or
    /// <see cref="Wait.Seconds"/> for game time. It stops when its object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Engine.Scheduler.StopRoutines(this);

    /// <summary>First component of type <typeparamref name="T"/> on the owning object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>First component of type <typeparamref name="T"/> on the owning object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f) => SceneObject.Destroy(target, delay);

    /// <summary>Removes a single component at the end of the frame; its frame callbacks stop at once.</summary>
    public static void Destroy(Component? component) => component?.SceneObject.RemoveComponent(component);

    /// <summary>Makes a copy of a template in the current scene.</summary>
    public static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Engine.Current.World.Instantiate(template, position, rotation, parent);
}

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Awoken = 1,
    StartQueued = 2,
    Started = 4,
    Removed = 8,
    Destroyed = 16,
    EnabledCalled = 32,

    // Enabled, not removed, and the owner active in its hierarchy: what IsActiveAndEnabled reads.
    Live = 64,
}
