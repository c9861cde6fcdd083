using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The engine's rule for references: a reference is alive when it is set and its object has not been
/// destroyed. A destroyed object counts as absent even while a reference to it is held.
/// </summary>
public static class Alive
{
    /// <summary>True when <paramref name="obj"/> is set and not destroyed. Safe to call on null.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && obj.Alive;

    /// <summary>True when <paramref name="component"/> is set, not removed, and its object is alive. Safe to call on null.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && component.AttachedAndAlive;
}
