using System.Numerics;

namespace Engine.Rendering;

/// <summary>One recorded point of a <see cref="TrailEffect"/>: world position and age in seconds.</summary>
public readonly record struct TrailPoint(Vector2 Position, float Age);
