using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The nearest collider found by <see cref="PhysicsWorld.Raycast"/>. A ray that starts inside a collider
/// hits it at its origin with distance 0 and the normal pointing back along the ray.
/// </summary>
/// <param name="Point">Where the ray met the collider, world units.</param>
/// <param name="Normal">The surface normal at <paramref name="Point"/>, unit length, facing the ray's origin.</param>
/// <param name="Distance">Distance from the ray's origin to <paramref name="Point"/>, world units.</param>
/// <param name="Collider">The collider that was hit.</param>
public readonly record struct RaycastHit(Vector2 Point, Vector2 Normal, float Distance, Collider Collider);
