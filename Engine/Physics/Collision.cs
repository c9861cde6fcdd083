namespace Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as seen from one of them. The world reuses these records: read
/// them inside the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    /// <summary>Creates a contact record.</summary>
    public Collision(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other object's collider.</summary>
    public Collider OtherCollider { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject OtherObject => OtherCollider.SceneObject;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? OtherRigidbody => OtherCollider.AttachedRigidbody;
}
