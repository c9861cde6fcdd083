using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// A physics body on its object: the colliders on the object and on its children (up to the next body) move
/// with it. The world steps it after the <c>FixedUpdate</c> callbacks and writes its position and rotation back
/// to the object's transform; moving the transform by hand teleports the body at the next step.
/// Velocities written between steps take effect at the next step. The solver puts a body that has been still for
/// about half a second to sleep, and only awake bodies get gravity: a change of velocity, gravity scale or body
/// type wakes the body; writing the value it already has does not.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsWorld? _world;
    private RigidbodyType _bodyType;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _fixedRotation;
    private float _linearDamping;
    private bool _continuousCollision;
    private float _gravityScale = 1f;

    /// <summary>Dynamic, kinematic or static; dynamic for a new body.</summary>
    public RigidbodyType BodyType
    {
        get => _bodyType;
        set
        {
            var changed = value != _bodyType;
            _bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                if (changed)
                {
                    Wake(Body);
                }

                Body.IgnoreGravity = true;
                ApplySweep(Body);
            }
        }
    }

    /// <summary>Linear velocity in world units per second (x right, y up).</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                var v = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
                if (v != Body.LinearVelocity)
                {
                    Wake(Body);
                }

                Body.LinearVelocity = v;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * (MathF.PI / 180f);
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body (dynamic bodies only); 1 for a new body, 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (value != _gravityScale && Body is not null)
            {
                Wake(Body);
            }

            _gravityScale = value;
        }
    }

    /// <summary>Keeps the body from turning; off for a new body.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>
    /// Sweeps the body between steps so that it cannot pass through thin colliders at any speed; off for a new
    /// body. Without it a box can still not cross an edge while it moves less than half its size per step
    /// (0.45 units for a 0.9 box: 27 units/s at 60 steps/s). The solver allocates a little for every contact
    /// of a swept body in every step, so keep it for bodies that need it.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is not null)
            {
                ApplySweep(Body);
            }
        }
    }

    /// <summary>Linear drag in 1/s: the velocity is divided by (1 + drag × step) each step; 0 for a new body.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Body is not null)
            {
                Body.LinearDamping = value;
            }
        }
    }

    /// <summary>Mass in kilograms from the colliders' areas (density 1); 0 while not in the world or for non-dynamic bodies.</summary>
    public float Mass => Body?.Mass ?? 0f;

    /// <summary>True while the body is part of the physics world.</summary>
    public bool IsInWorld => Body is not null;

    internal Body? Body { get; set; }

    internal List<Collider> Colliders { get; } = [];

    internal Transform CachedTransform { get; private set; } = null!;

    /// <summary><see cref="Transform.Version"/> when the world last placed the body or wrote it back.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>Adds the body to the world; colliders below move onto it.</summary>
    protected override void OnEnable()
    {
        CachedTransform = Transform;
        _world = PhysicsWorld.Of(Runtime);
        _world.AddBody(this);
    }

    /// <summary>Removes the body; its colliders fall back to an ancestor's body or a static body.</summary>
    protected override void OnDisable() => _world?.RemoveBody(this);

    internal override void OnBecameAbsent() => _world?.RemoveBody(this);

    internal void ApplyStoredState(Body body)
    {
        body.BodyType = ToAether(_bodyType);
        body.IgnoreGravity = true;
        body.FixedRotation = _fixedRotation;
        body.LinearDamping = _linearDamping;
        body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(_velocity.X, _velocity.Y);
        body.AngularVelocity = _angularVelocity * (MathF.PI / 180f);
        body.Tag = this;
        ApplySweep(body);
    }

    // A static body never moves, so there is nothing to wake.
    private static void Wake(Body body)
    {
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            body.Awake = true;
        }
    }

    /// <summary>Only swept bodies take part in the solver's time-of-impact pass (see <see cref="ContinuousCollision"/>).</summary>
    private void ApplySweep(Body body)
    {
        var swept = _continuousCollision && _bodyType == RigidbodyType.Dynamic;
        body.IsBullet = swept;
        body.IgnoreCCD = !swept;
    }

    internal void StoreState()
    {
        if (Body is null)
        {
            return;
        }

        _velocity = new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        _angularVelocity = Body.AngularVelocity * (180f / MathF.PI);
    }

    private static BodyType ToAether(RigidbodyType type) => type switch
    {
        RigidbodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
