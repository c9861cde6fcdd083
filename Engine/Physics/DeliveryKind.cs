namespace Engine.Physics;

/// <summary>Which contact callback a component is given.</summary>
internal enum DeliveryKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
}
