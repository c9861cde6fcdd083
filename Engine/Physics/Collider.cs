namespace Engine.Physics;

/// <summary>Base of the 2D colliders. The physics layer fills in shapes, layers and triggers.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger senses overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
