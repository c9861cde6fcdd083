using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>: world position and velocity (units, units/s), age and lifetime (s).</summary>
public record struct Particle(Vector2 Position, Vector2 Velocity, float Age, float Lifetime);
