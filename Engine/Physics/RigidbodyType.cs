namespace Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/> moves.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by velocity, gravity and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved by its velocity only; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,

    /// <summary>Does not move on its own; moving its object moves it.</summary>
    Static = 2,
}
