using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>Conversions between the engine's vectors and degrees and the solver's vectors and radians.</summary>
internal static class SolverMath
{
    /// <summary>Where the solver places a body for <paramref name="transform"/>: its world position and its rotation in radians.</summary>
    public static (Vector2 Position, float Radians) PoseOf(Transform transform)
    {
        var p = transform.Position;
        return (new Vector2(p.X, p.Y), transform.Rotation * (MathF.PI / 180f));
    }

    public static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(AetherVector2 v) => new(v.X, v.Y);
}
