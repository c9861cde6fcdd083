/*
 * Reflects over a component class's inheritance chain to learn which callbacks it overrides, and
 * keeps the answer as flags per type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which optional callbacks a component class overrides, found once per class.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    Contacts = 4,
}

internal static class ComponentCallbacksCache
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Find; both get equal flags, and one result is
    /// kept.
    /// </summary>
    public static ComponentCallbacks Of(Type type) => Cache.GetOrAdd(type, Find);

    private static ComponentCallbacks Find(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "Update"))
        {
            result |= ComponentCallbacks.Update;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            result |= ComponentCallbacks.FixedUpdate;
        }

        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit")
            || Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay"))
        {
            result |= ComponentCallbacks.Contacts;
        }

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        // DeclaredOnly limits each lookup to one class, so the walk up is what finds overrides
        // inherited from an intermediate base.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // An override's base definition leads back to Component; a same-named method that
            // merely hides it is its own base definition and doesn't count.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
