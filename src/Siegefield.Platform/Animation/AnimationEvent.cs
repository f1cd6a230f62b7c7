using System.Collections.Concurrent;

namespace Siegefield.Platform.Animation;

/// <summary>
/// A call at a time of a clip: either a parameterless method of that name on the components of the animated object
/// (looked up once, then called without allocation), or a callback given the animated component.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>An event that calls the method <paramref name="methodName"/> on the animated object's components.</summary>
    public AnimationEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        Time = time;
        MethodName = methodName;
        _receivers = new ConcurrentDictionary<Type, Action<Scenes.Component>?>();
    }

    /// <summary>An event that calls <paramref name="callback"/> with the clip player or controller that plays it.</summary>
    public AnimationEvent(float time, Action<Scenes.Component> callback)
    {
        Time = time;
        Callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    /// <summary>The method called on the animated object's components, or null for a callback event.</summary>
    public string? MethodName { get; }

    /// <summary>The callback, or null for a method-name event.</summary>
    public Action<Scenes.Component>? Callback { get; }

    // The method's call per component type, found on the first firing on that type.
    private readonly ConcurrentDictionary<Type, Action<Scenes.Component>?>? _receivers;

    /// <summary>The call of this method-name event on a component of <paramref name="type"/>, or null when that type has no such method.</summary>
    internal Action<Scenes.Component>? ReceiverOn(Type type) =>
        _receivers!.GetOrAdd(type, static (t, name) => EventReceivers.Bind(t, name), MethodName!);
}
