using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Holds its body's horizontal speed every physics step, as the player's movement does.</summary>
internal sealed class HorizontalDriver : Component
{
    public float Speed { get; set; }

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        body.Velocity = body.Velocity with { X = Speed };
    }
}
