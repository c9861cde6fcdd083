using Audio;
using Engine;
using Engine.Physics;

namespace Player;

/// <summary>
/// Soft footfalls while the box runs or walks on the ground: one "step" every stride of ground covered, louder the
/// faster it goes, through the sound manager (and so muffled inside a wall like every sound). It only listens to the
/// box; nothing of the box's motion depends on it. Game time: the steps stop with the game.
/// </summary>
public sealed class BoxFootsteps : Component
{
    /// <summary>The footfall's clip name.</summary>
    public const string StepClip = "step";

    // Ground covered between two footfalls, units: five a second at a run (8 units/s), three at a walk.
    private const float Stride = 1.6f;

    // Slower than this (units/s) the box is standing, not walking.
    private const float MovingFrom = 0.5f;

    // Volume from a slow walk to a full run.
    private const float QuietVolume = 0.18f;
    private const float LoudVolume = 0.4f;
    private const float RunSpeed = 8f;

    private PlayerSensor? _sensor;
    private PlayerMovementController? _movement;
    private Rigidbody? _body;
    private float _travelled;

    /// <summary>Footfalls played so far.</summary>
    internal int StepCount { get; private set; }

    protected override void Awake()
    {
        _sensor = GetComponent<PlayerSensor>();
        _movement = GetComponent<PlayerMovementController>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (_sensor is null || _body is null || _movement is null)
        {
            return;
        }

        var speed = MathF.Abs(_body.Velocity.X);
        var onFoot = _sensor.IsGrounded && !_movement.IsClimbing && !_movement.isDead && !_movement.isTeleporting;
        if (!onFoot || speed < MovingFrom)
        {
            // The first footfall after a landing or a start comes half a stride on.
            _travelled = Stride / 2f;
            return;
        }

        _travelled += speed * Time.FrameTime;
        if (_travelled < Stride)
        {
            return;
        }

        _travelled -= Stride;
        StepCount++;
        var volume = QuietVolume + ((LoudVolume - QuietVolume) * Math.Clamp(speed / RunSpeed, 0f, 1f));
        Runtime.FindLiveService<AudioManager>()?.PlayExtra(StepClip, volume);
    }
}
