namespace Engine.Physics;

/// <summary>A solid contact between two colliders, as seen from one of them.</summary>
public sealed class Collision
{
    /// <summary>Creates a contact record.</summary>
    public Collision(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object's collider.</summary>
    public Collider OtherCollider { get; }
}
