namespace Engine.Physics;

/// <summary>What a queued contact event tells the components.</summary>
internal enum ContactEventKind
{
    Enter = 0,
    Exit = 1,
}
