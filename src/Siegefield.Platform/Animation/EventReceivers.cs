using System.Collections.Concurrent;
using System.Reflection;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Animation;

/// <summary>
/// Finds the method that answers an event's name on a component type and binds it once per process as a call that
/// takes the component, so that an object made mid-battle fires its clips' events without anything built for it.
/// </summary>
internal static class EventReceivers
{
    private static readonly MethodInfo OpenCall = typeof(EventReceivers).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    // Copies of one template share their name: one warning per name and event is enough.
    private static readonly ConcurrentDictionary<(string Owner, string Method), bool> Warned = new();

    /// <summary>A call of the parameterless method <paramref name="name"/> on a component of <paramref name="type"/>, or null when it has none.</summary>
    public static Action<Component>? Bind(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
            {
                return (Action<Component>)OpenCall.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        }

        return null;
    }

    /// <summary>Says once per object name that nothing on the object answers the event.</summary>
    public static void WarnUnanswered(SceneObject owner, string methodName)
    {
        if (Warned.TryAdd((owner.Name, methodName), true))
        {
            Log.Warning($"Animation event \"{methodName}\" on \"{owner.Name}\" has no receiver.");
        }
    }

    private static Action<Component> Open<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
