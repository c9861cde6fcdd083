using System.Numerics;
using Audio;
using Core;
using Engine;
using Engine.Physics;

namespace Player;

/// <summary>
/// The box's sense of touch. Once a frame it probes ground, walls and ceiling with box overlaps and short
/// rays against "Wall", publishes what it found, keeps coyote time and the jump buffer (firing buffered
/// jumps back into the movement controller), plays the touch and land sounds and reports whether the
/// player's centre is inside a wall body. All thirteen probes share one gathering of the walls around the box.
/// </summary>
public sealed class PlayerSensor : Component
{
    // Room around the probes' reach in the gathered area (units), so that rounding never sends a probe to the
    // world's own, slower query.
    private const float ProbeAreaMargin = 0.01f;

    private static readonly Vector2 InWallProbeSize = new(0.5f, 0.5f);
    private static readonly Color GroundColor = new(0f, 1f, 0f, 1f);
    private static readonly Color LiftOffColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color WallColor = new(1f, 0f, 0f, 1f);
    private static readonly Color CeilingColor = new(0f, 0f, 1f, 1f);

    // The overlap boxes: each marker's world position is a box's centre, its local scale x and y the box's size.
    internal Transform? groundCheckBox;
    internal Transform? liftOffGroundCheckBox;
    internal Transform? leftWallCheckBox;
    internal Transform? rightWallCheckBox;

    // The rays' origins: each marker's world position; two rays per side, near its ends.
    internal Transform? leftWallDistanceCheck_UpPoint;
    internal Transform? leftWallDistanceCheck_DownPoint;
    internal Transform? rightWallDistanceCheck_UpPoint;
    internal Transform? rightWallDistanceCheck_DownPoint;
    internal Transform? groundDistanceCheck_LeftPoint;
    internal Transform? groundDistanceCheck_RightPoint;
    internal Transform? ceilingDistanceCheck_LeftPoint;
    internal Transform? ceilingDistanceCheck_RightPoint;

    // How far the rays reach (units).
    internal float wallCheckMaxDistance = 0.1f;
    internal float groundCheckMaxDistance = 0.1f;
    internal float ceilingCheckMaxDistance = 0.1f;

    // How long a jump may still start after leaving the ground, and how long a press waits for ground (seconds of game time).
    internal float coyoteTimeThreshold = 0.2f;
    internal float jumpBufferTimeThreshold = 0.2f;

    private float _lastJumpTime = -10f;
    private float _lastGroundedTime = -10f;
    private int _jumpBufferStored;
    private bool _isLastFrameGrounded;
    private float _lastFrameYVelocity;
    private bool _lastFrameLeftTouchingWall;
    private bool _lastFrameRightTouchingWall;
    private PlayerMovementController? _playerMovementController;

    // The box's landing dust and squash, when the player has them.
    private BoxEffects? _effects;
    private Rigidbody? _rb;
    private AreaQuery _area = null!;

    public bool IsGrounded { get; private set; }

    public bool IsLiftedOffGround { get; private set; }

    public bool IsTouchingLeftWall { get; private set; }

    public bool IsTouchingRightWall { get; private set; }

    /// <summary>World x of the nearest obstacle left within the left rays' reach, else the rays' end.</summary>
    public float LeftXBound { get; private set; }

    /// <summary>World x of the nearest obstacle right within reach, else the rays' end.</summary>
    public float RightXBound { get; private set; }

    /// <summary>World y of the nearest obstacle above within reach, else the rays' end.</summary>
    public float UpYBound { get; private set; }

    /// <summary>World y of the nearest obstacle below within reach, else the rays' end.</summary>
    public float DownYBound { get; private set; }

    // The inner limits of the box's sides: a side is pressed inward no further than its ray origin.
    public float LeftXMaxBound => leftWallDistanceCheck_UpPoint!.Position.X;

    public float RightXMinBound => rightWallDistanceCheck_UpPoint!.Position.X;

    public float DownYMaxBound => groundDistanceCheck_LeftPoint!.Position.Y;

    public float UpYMinBound => ceilingDistanceCheck_LeftPoint!.Position.Y;

    /// <summary>Jumps buffered since the last grounded frame.</summary>
    internal int JumpBufferStored => _jumpBufferStored;

    public bool IsInCoyoteTime
    {
        get
        {
            if (IsGrounded)
            {
                return false;
            }

            var now = Time.GameTime;
            // For a while after a buffered press or a buffered jump, walking off a ledge grants nothing.
            if (now < _lastJumpTime + coyoteTimeThreshold + 0.5f)
            {
                return false;
            }

            return now <= _lastGroundedTime + coyoteTimeThreshold;
        }
    }

    /// <summary>Records a jump press that found nothing to jump from, to be carried out on landing.</summary>
    public void TriggerJumpBuffer()
    {
        _lastJumpTime = Time.GameTime;
        _jumpBufferStored += 1;
    }

    // The game's sound player while it lives: a bare level (a test, a tool) has none and plays no sound.
    private AudioManager? Sounds => Runtime.FindLiveService<AudioManager>();

    protected override void Awake()
    {
        _playerMovementController = GetComponent<PlayerMovementController>();
        _effects = GetComponent<BoxEffects>();
        _rb = GetComponent<Rigidbody>();
        _area = PhysicsWorld.Of(Runtime).CreateAreaQuery();
        if (MissingPart() is { } missing)
        {
            // Without all of its probes the sensor would report nonsense every frame: it stays off instead.
            Log.Error("PlayerSensor: " + missing + " is not set; the sensor is off.");
            Enabled = false;
        }
    }

    private string? MissingPart() =>
        groundCheckBox is null ? nameof(groundCheckBox)
        : liftOffGroundCheckBox is null ? nameof(liftOffGroundCheckBox)
        : leftWallCheckBox is null ? nameof(leftWallCheckBox)
        : rightWallCheckBox is null ? nameof(rightWallCheckBox)
        : leftWallDistanceCheck_UpPoint is null ? nameof(leftWallDistanceCheck_UpPoint)
        : leftWallDistanceCheck_DownPoint is null ? nameof(leftWallDistanceCheck_DownPoint)
        : rightWallDistanceCheck_UpPoint is null ? nameof(rightWallDistanceCheck_UpPoint)
        : rightWallDistanceCheck_DownPoint is null ? nameof(rightWallDistanceCheck_DownPoint)
        : groundDistanceCheck_LeftPoint is null ? nameof(groundDistanceCheck_LeftPoint)
        : groundDistanceCheck_RightPoint is null ? nameof(groundDistanceCheck_RightPoint)
        : ceilingDistanceCheck_LeftPoint is null ? nameof(ceilingDistanceCheck_LeftPoint)
        : ceilingDistanceCheck_RightPoint is null ? nameof(ceilingDistanceCheck_RightPoint)
        : _rb is null ? "the physics body"
        : null;

    protected override void Update()
    {
        var wallMask = 1 << GameLayers.Wall;
        var bodyMask = 1 << GameLayers.WallBody;
        var position = Transform.Position;
        var centre = new Vector2(position.X, position.Y);
        GatherProbeArea(centre, wallMask | bodyMask);
        var inWall = _area.OverlapBox(centre, InWallProbeSize, 0f, bodyMask) is not null;
        Sounds?.UpdateInWallAudioState(inWall);

        IsGrounded = Overlaps(groundCheckBox!, wallMask);
        IsLiftedOffGround = !Overlaps(liftOffGroundCheckBox!, wallMask);
        IsTouchingLeftWall = Overlaps(leftWallCheckBox!, wallMask);
        IsTouchingRightWall = Overlaps(rightWallCheckBox!, wallMask);

        if (IsTouchingLeftWall && !_lastFrameLeftTouchingWall)
        {
            Sounds?.PlayOneShot("touch", 1f);
        }

        _lastFrameLeftTouchingWall = IsTouchingLeftWall;
        if (IsTouchingRightWall && !_lastFrameRightTouchingWall)
        {
            Sounds?.PlayOneShot("touch", 1f);
        }

        _lastFrameRightTouchingWall = IsTouchingRightWall;

        if (IsGrounded)
        {
            Land();
        }
        else
        {
            _isLastFrameGrounded = false;
        }

        var leftUp = CastX(leftWallDistanceCheck_UpPoint!, -1f, wallMask);
        var leftDown = CastX(leftWallDistanceCheck_DownPoint!, -1f, wallMask);
        var rightUp = CastX(rightWallDistanceCheck_UpPoint!, 1f, wallMask);
        var rightDown = CastX(rightWallDistanceCheck_DownPoint!, 1f, wallMask);
        LeftXBound = MathF.Max(leftUp, leftDown);
        RightXBound = MathF.Min(rightUp, rightDown);

        var ceilingLeft = Cast(ceilingDistanceCheck_LeftPoint!, Vector2.UnitY, ceilingCheckMaxDistance, wallMask);
        var ceilingRight = Cast(ceilingDistanceCheck_RightPoint!, Vector2.UnitY, ceilingCheckMaxDistance, wallMask);
        var groundLeft = Cast(groundDistanceCheck_LeftPoint!, -Vector2.UnitY, groundCheckMaxDistance, wallMask);
        var groundRight = Cast(groundDistanceCheck_RightPoint!, -Vector2.UnitY, groundCheckMaxDistance, wallMask);
        // Every frame: with the log file listening, the line allocates nothing.
        Log.Info($"Ground Left Hit: {groundLeft?.Point}, Ground Right Hit: {groundRight?.Point}");

        UpYBound = MathF.Min(
            ceilingLeft?.Point.Y ?? (ceilingDistanceCheck_LeftPoint!.Position.Y + ceilingCheckMaxDistance),
            ceilingRight?.Point.Y ?? (ceilingDistanceCheck_RightPoint!.Position.Y + ceilingCheckMaxDistance));
        DownYBound = MathF.Max(
            groundLeft?.Point.Y ?? (groundDistanceCheck_LeftPoint!.Position.Y - groundCheckMaxDistance),
            groundRight?.Point.Y ?? (groundDistanceCheck_RightPoint!.Position.Y - groundCheckMaxDistance));

        var vy = _rb!.Velocity.Y;
        if (vy < 0f)
        {
            _lastFrameYVelocity = vy;
        }

        if (Runtime.Debug.Visible)
        {
            DrawProbes();
        }
    }

    private void Land()
    {
        var now = Time.GameTime;
        if (!_isLastFrameGrounded)
        {
            Log.Info($"last frame grounded: {_isLastFrameGrounded}, last frame y velocity: {_lastFrameYVelocity}");
            if (_lastFrameYVelocity < -0.1f)
            {
                Log.Info($"Play land sound with velocity: {_lastFrameYVelocity}");
                Sounds?.PlayOneShot("land", Math.Clamp(_lastFrameYVelocity / -20f, 0f, 1f));
                _effects?.Landed(-_lastFrameYVelocity);
            }
        }

        _isLastFrameGrounded = true;
        _lastGroundedTime = now;
        if (now - _lastJumpTime <= jumpBufferTimeThreshold && _jumpBufferStored >= 1)
        {
            _jumpBufferStored = 0;
            _lastJumpTime = now;
            if (_playerMovementController is { } controller)
            {
                controller.isLateTriggered = true;
                controller.OnJumpInput(true);
            }
        }
        else
        {
            _jumpBufferStored = 0;
        }
    }

    // One broad-phase walk for every probe of the frame: the area that holds the in-wall box, the check boxes
    // and the rays at full reach.
    private void GatherProbeArea(Vector2 centre, int mask)
    {
        var min = centre - (InWallProbeSize * 0.5f);
        var max = centre + (InWallProbeSize * 0.5f);
        IncludeBox(groundCheckBox!, ref min, ref max);
        IncludeBox(liftOffGroundCheckBox!, ref min, ref max);
        IncludeBox(leftWallCheckBox!, ref min, ref max);
        IncludeBox(rightWallCheckBox!, ref min, ref max);
        IncludePoint(leftWallDistanceCheck_UpPoint!, wallCheckMaxDistance, ref min, ref max);
        IncludePoint(leftWallDistanceCheck_DownPoint!, wallCheckMaxDistance, ref min, ref max);
        IncludePoint(rightWallDistanceCheck_UpPoint!, wallCheckMaxDistance, ref min, ref max);
        IncludePoint(rightWallDistanceCheck_DownPoint!, wallCheckMaxDistance, ref min, ref max);
        IncludePoint(groundDistanceCheck_LeftPoint!, groundCheckMaxDistance, ref min, ref max);
        IncludePoint(groundDistanceCheck_RightPoint!, groundCheckMaxDistance, ref min, ref max);
        IncludePoint(ceilingDistanceCheck_LeftPoint!, ceilingCheckMaxDistance, ref min, ref max);
        IncludePoint(ceilingDistanceCheck_RightPoint!, ceilingCheckMaxDistance, ref min, ref max);
        var margin = new Vector2(ProbeAreaMargin);
        _area.Gather(min - margin, max + margin, mask);
    }

    private static void IncludeBox(Transform box, ref Vector2 min, ref Vector2 max)
    {
        var p = box.Position;
        var s = box.LocalScale;
        var half = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) * 0.5f;
        var centre = new Vector2(p.X, p.Y);
        min = Vector2.Min(min, centre - half);
        max = Vector2.Max(max, centre + half);
    }

    // A ray's origin grown by its reach on every side: wider than the ray, never narrower.
    private static void IncludePoint(Transform point, float reach, ref Vector2 min, ref Vector2 max)
    {
        var p = point.Position;
        var r = new Vector2(MathF.Abs(reach));
        var origin = new Vector2(p.X, p.Y);
        min = Vector2.Min(min, origin - r);
        max = Vector2.Max(max, origin + r);
    }

    private bool Overlaps(Transform box, int mask)
    {
        var p = box.Position;
        var s = box.LocalScale;
        return _area.OverlapBox(new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), 0f, mask) is not null;
    }

    private float CastX(Transform point, float direction, int mask)
    {
        var hit = Cast(point, new Vector2(direction, 0f), wallCheckMaxDistance, mask);
        return hit?.Point.X ?? (point.Position.X + (direction * wallCheckMaxDistance));
    }

    private RaycastHit? Cast(Transform point, Vector2 direction, float distance, int mask)
    {
        var p = point.Position;
        return _area.Raycast(new Vector2(p.X, p.Y), direction, distance, mask);
    }

    private void DrawProbes()
    {
        var debug = Runtime.Debug;
        DrawBox(debug, groundCheckBox, GroundColor);
        DrawBox(debug, liftOffGroundCheckBox, LiftOffColor);
        DrawBox(debug, leftWallCheckBox, WallColor);
        DrawBox(debug, rightWallCheckBox, WallColor);
        DrawRay(debug, leftWallDistanceCheck_UpPoint, -Vector2.UnitX, wallCheckMaxDistance, WallColor);
        DrawRay(debug, leftWallDistanceCheck_DownPoint, -Vector2.UnitX, wallCheckMaxDistance, WallColor);
        DrawRay(debug, rightWallDistanceCheck_UpPoint, Vector2.UnitX, wallCheckMaxDistance, WallColor);
        DrawRay(debug, rightWallDistanceCheck_DownPoint, Vector2.UnitX, wallCheckMaxDistance, WallColor);
        DrawRay(debug, groundDistanceCheck_LeftPoint, -Vector2.UnitY, groundCheckMaxDistance, GroundColor);
        DrawRay(debug, groundDistanceCheck_RightPoint, -Vector2.UnitY, groundCheckMaxDistance, GroundColor);
        DrawRay(debug, ceilingDistanceCheck_LeftPoint, Vector2.UnitY, ceilingCheckMaxDistance, CeilingColor);
        DrawRay(debug, ceilingDistanceCheck_RightPoint, Vector2.UnitY, ceilingCheckMaxDistance, CeilingColor);
    }

    private static void DrawBox(Engine.Rendering.DebugDraw debug, Transform? box, Color color)
    {
        if (box is null)
        {
            return;
        }

        var p = box.Position;
        var s = box.LocalScale;
        debug.WireBox(new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), color);
    }

    private static void DrawRay(Engine.Rendering.DebugDraw debug, Transform? point, Vector2 direction, float length, Color color)
    {
        if (point is null)
        {
            return;
        }

        var p = point.Position;
        var origin = new Vector2(p.X, p.Y);
        debug.Line(origin, origin + (direction * length), color);
    }
}
