using System.Numerics;

namespace Engine.Rendering;

/// <summary>One debug shape in world units: a line from <see cref="A"/> to <see cref="B"/>, or a wire box with centre <see cref="A"/>, size <see cref="B"/> and rotation <see cref="AngleDegrees"/>.</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector2 A, Vector2 B, float AngleDegrees, Color Color);
