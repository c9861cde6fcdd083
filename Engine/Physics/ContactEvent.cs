namespace Engine.Physics;

/// <summary>A contact event collected during a step, dispatched after it.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactEventKind Kind);
