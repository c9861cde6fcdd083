using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    /// <summary>The class is <see cref="DrawnOnlyAttribute"/>: its update runs only in a game whose frames are drawn.</summary>
    UpdateOnlyWhenDrawn = 8,
}

internal static class ComponentCallbacksCache
{
    /// <summary>What the search below reads of a component class, kept for every one by the annotation on <see cref="Component"/>.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks Of([DynamicallyAccessedMembers(Members)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Find(type));

    private static ComponentCallbacks Find([DynamicallyAccessedMembers(Members)] Type type)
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

        if (type.IsDefined(typeof(DrawnOnlyAttribute), inherit: true))
        {
            result |= ComponentCallbacks.UpdateOnlyWhenDrawn;
        }

        return result;
    }

    // The classes between a component's class and Component derive from Component too, so its annotation keeps
    // their methods as well: the trimmer cannot follow BaseType to see that.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base class walked derives from Component, whose DynamicallyAccessedMembers keeps its methods.")]
    private static bool Overrides([DynamicallyAccessedMembers(Members)] Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
