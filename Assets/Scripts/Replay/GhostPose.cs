using System.Numerics;

namespace Replay;

/// <summary>Where the box was drawn in one frame of an attempt: its centre and its squashed size, world units.</summary>
public readonly record struct GhostPose(Vector2 Position, Vector2 Size);
