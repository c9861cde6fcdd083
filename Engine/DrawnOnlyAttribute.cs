namespace Engine;

/// <summary>
/// Marks a component whose <see cref="Component.Update"/> changes only what is drawn: a trail's points, a
/// particle's flight, a box's soft outline. In a game whose frames are never drawn (<see cref="Runtime.Draws"/>
/// false: a headless run) that update is not called, so it costs nothing; every other callback still runs.
/// Nothing the game plays by, logs or records may read what such an update writes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class DrawnOnlyAttribute : Attribute;
