using System.Collections.Concurrent;
using System.Reflection;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Animation;

/// <summary>Finds the components of an object that answer an event's method name; the method of each type is looked up once per process.</summary>
internal static class EventReceivers
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Methods = new();

    // Copies of one template share their name: one warning per name and event is enough.
    private static readonly ConcurrentDictionary<(string Owner, string Method), bool> Warned = new();

    /// <summary>One delegate per component of <paramref name="owner"/> that has a parameterless method of that name.</summary>
    public static Receiver[] Resolve(SceneObject owner, string methodName)
    {
        var found = new List<Receiver>(1);
        foreach (var component in owner.Components)
        {
            var method = Methods.GetOrAdd((component.GetType(), methodName), static key => Find(key.Type, key.Name));
            if (method != null)
            {
                found.Add(new Receiver(component, method.CreateDelegate<Action>(component)));
            }
        }

        if (found.Count == 0 && Warned.TryAdd((owner.Name, methodName), true))
        {
            Log.Warning($"Animation event \"{methodName}\" on \"{owner.Name}\" has no receiver.");
        }

        return [.. found];
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }

    /// <summary>A component and its bound event method.</summary>
    internal readonly record struct Receiver(Component Target, Action Call);
}
