/*
 * Gives a fall computed by the solver alone: the constructor puts a dynamic body at the origin,
 * Step advances it by the caller's time step, and Y reads its height afterwards.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Tests.Physics;

/// <summary>A lone box in a bare solver world that uses the solver's own gravity.</summary>
internal sealed class ReferenceFall : IDisposable
{
    private readonly World _world;
    private readonly Body _body;

    public ReferenceFall(Vector2 gravity)
    {
        _world = new World(new AetherVector2(gravity.X, gravity.Y));
        _body = _world.CreateBody(AetherVector2.Zero, 0f, BodyType.Dynamic);
        _body.CreateRectangle(0.9f, 0.9f, 1f, AetherVector2.Zero);
        // Keeps the box upright, so its motion is translation only.
        _body.FixedRotation = true;
    }

    public float Y => _body.Position.Y;

    public void Step(float dt) => _world.Step(dt);

    public void Dispose() => _world.Clear();
}
