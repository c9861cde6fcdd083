using System.Globalization;
using System.Numerics;
using Audio;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game;
using Level;
using Settings;
using Utility;

namespace Player;

/// <summary>
/// Moves the player's box by writing its body's velocity and gravity scale: ground and air speed, jumps
/// with coyote time and buffer, the jump cut and the fall cap; clinging to, hanging on, sliding down and
/// being thrown off walls; and the two final states, hurt (knock-back, death countdown on real time) and
/// teleporting (a glide on springs while game time stands still).
/// </summary>
public sealed class PlayerMovementController : Component
{
    // How far the solid box may press into a wall before it is pushed back out (units): past the solver's
    // resting skin, short of anything a player would see.
    private const float WallPressTolerance = 0.02f;

    // Side of the probe that tells a box beside a wall from a box inside one (units): the box is inside a wall
    // when its centre is. A landing at the fall cap presses a third of a unit in, never that deep.
    private static readonly Vector2 CentreProbeSize = new(0.02f);

    // How far outside every loaded level's cells the box may be before it is lost (cells): above a level's open
    // top a jump rises about two and a half.
    private const float LostMargin = 3f;

    internal PlayerMovementInfoSo movementInfo = new();
    internal SceneObject? playerCollider;
    private Rigidbody _rb = null!;
    private PhysicsWorld _world = null!;
    private LoadedLevels _levels = null!;
    private Vector2 _pressProbeSize;
    private PlayerInputController? _inputController;
    private PlayerSensor? _sensor;
    private float _groundGravityScale;
    private float _climbGravityScale;
    internal ParticleEffect? jumpParticleSystem;
    internal ParticleEffect? leftJumpParticleSystem;
    internal ParticleEffect? rightJumpParticleSystem;
    internal ParticleEffect? leftSlideParticleSystem;
    internal ParticleEffect? rightSlideParticleSystem;
    private Animator? m_animator;
    private bool _isLastFrameJumping;
    private float _lastThrowTime = -10f;
    public bool isLateTriggered;
    private bool _inTrigger;
    internal int wallCount;
    private bool _isClimbing;
    private float _climbStartTime;
    private bool _colliderOpen = true;
    private bool _clawinWall;
    private float _horizontalInput;
    private bool _IsLastFrameFirstInMoveState;
    private bool _anythingChanged;
    private float _lastFrameVelocityX;
    internal bool isDead;
    internal float deadTimeCountdown = 1f;
    public bool isTeleporting;
    internal SpringDataSo playerPositionSpringData = new();
    private SpringFloat? _positionXSpring;
    private SpringFloat? _positionYSpring;
    private float _teleportTargetPositionX;
    private float _teleportTargetPositionY;
    internal ParticleEffect? deadStartParticleSystem;
    internal ParticleEffect? deadEndParticleSystem;
    internal bool realDead;

    // How fast the death countdown runs: 2 with the shorter retry, whose death sequence takes half the time.
    private float _deathPace = 1f;

    private bool IsFastDrop { get; set; }

    private int HorizontalDirection => MathF.Abs(_horizontalInput) <= movementInfo.walkThreshold ? 0 : (_horizontalInput >= 0f ? 1 : -1);

    private bool IsMoving => MathF.Abs(_horizontalInput) > movementInfo.walkThreshold;

    private bool IsRunning => MathF.Abs(_horizontalInput) > movementInfo.walkToRunThreshold;

    private float HorizontalInputAbs => MathF.Abs(_horizontalInput);

    private float GroundedMaxSpeed
    {
        get
        {
            if (!IsMoving)
            {
                return 0f;
            }

            var speed = IsRunning ? movementInfo.runSpeed : movementInfo.walkSpeed;
            return _horizontalInput < 0f ? -speed : speed;
        }
    }

    private float AirMaxSpeed => GroundedMaxSpeed * movementInfo.airControlFactor;

    private float CurrentMaxSpeed => _sensor is null ? 0f : (_sensor.IsGrounded ? GroundedMaxSpeed : AirMaxSpeed);

    private float CurrentMaxAcceleration => _sensor is null ? 0f : (_sensor.IsGrounded ? movementInfo.maxAcceleration : movementInfo.maxAirAcceleration);

    public bool CanJump => (_sensor is not null && _sensor.IsGrounded) || IsClimbing;

    private bool IsTouchingLeftWall => _sensor is not null && _sensor.IsTouchingLeftWall;

    private bool IsTouchingRightWall => _sensor is not null && _sensor.IsTouchingRightWall;

    // The tolerances keep a box that moves away from the wall faster than 0.1 units/s from attaching.
    private bool IsLeftWallClimbable => GroundedMaxSpeed < 0f && _rb.Velocity.X <= 0.1f && IsTouchingLeftWall;

    private bool IsRightWallClimbable => GroundedMaxSpeed > 0f && _rb.Velocity.X >= -0.1f && IsTouchingRightWall;

    private bool IsWallClimbable => IsLeftWallClimbable || IsRightWallClimbable;

    private bool climbDurationExceeded => Time.GameTime - _climbStartTime >= movementInfo.climbStartFallingTime;

    private bool IsInputDisabledTime => Time.GameTime <= _lastThrowTime + movementInfo.throwDisableInputTime;

    internal bool IsClimbing
    {
        get => _isClimbing;
        set
        {
            if (value == _isClimbing)
            {
                return;
            }

            _isClimbing = value;
            _clawinWall = false;
            _rb.Velocity = _rb.Velocity.Set(x: 0f);
            _colliderOpen = !value;
            if (!value)
            {
                SetActive(leftSlideParticleSystem, false);
                SetActive(rightSlideParticleSystem, false);
                AudioManager.Instance?.StopPlayback("slide");
                return;
            }

            // Falling or at rest, the box clings at once; one still rising goes on up the wall and clings at
            // the top, in the climbing step.
            if (_rb.Velocity.Y <= 0f)
            {
                Cling();
            }
        }
    }

    /// <summary>Last movement value received (units of the input axis, −2..2).</summary>
    internal float HorizontalInput => _horizontalInput;

    internal bool InTrigger => _inTrigger;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>()!;
        _world = PhysicsWorld.Of(Runtime);
        _levels = LoadedLevels.Of(Runtime);
        var solidSize = playerCollider?.GetComponent<BoxCollider>()?.Size ?? Vector2.Zero;
        _pressProbeSize = Vector2.Max(solidSize - new Vector2(2f * WallPressTolerance), Vector2.Zero);
        _inputController = GetComponent<PlayerInputController>();
        _sensor = GetComponent<PlayerSensor>();
        var worldGravity = _world.Gravity.Y;
        _groundGravityScale = movementInfo.gravity / worldGravity;
        _climbGravityScale = movementInfo.climbGravity / worldGravity;
        _rb.GravityScale = _groundGravityScale;
        m_animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (_inputController is null)
        {
            return;
        }

        _inputController.movementInputEvent += OnMovementInput;
        _inputController.jumpInputEvent += OnJumpInput;
        _inputController.climbInputEvent += OnClimbInput;
    }

    protected override void OnDisable()
    {
        if (_inputController is null)
        {
            return;
        }

        _inputController.movementInputEvent -= OnMovementInput;
        _inputController.jumpInputEvent -= OnJumpInput;
        _inputController.climbInputEvent -= OnClimbInput;
    }

    protected override void OnDestroy()
    {
        AudioManager.Instance?.UpdateInWallAudioState(false);
        AudioManager.Instance?.StopPlayback("slide");
    }

    private void OnMovementInput(float horizontalInput) => _horizontalInput = horizontalInput;

    private void OnClimbInput(float verticalInput) =>
        IsFastDrop = _isClimbing && verticalInput < movementInfo.climbFastFallInputThreshold;

    /// <summary>The jump level of this frame, or a buffered press fired by the sensor (after it sets <see cref="isLateTriggered"/>).</summary>
    public void OnJumpInput(bool isJump)
    {
        if (isJump != _isLastFrameJumping || isLateTriggered)
        {
            isLateTriggered = false;
            if (isJump)
            {
                Press();
                _isLastFrameJumping = isJump;
                return;
            }

            // A release hands air control back at once after a wall throw.
            _lastThrowTime = -10f;
        }
        else if (isJump)
        {
            _isLastFrameJumping = isJump;
            return;
        }

        var v = _rb.Velocity;
        if (v.Y > 0f)
        {
            _rb.Velocity = v.Set(y: v.Y - MathF.Abs(Time.FrameTime * movementInfo.fastFallAcceleration));
        }

        _isLastFrameJumping = isJump;
    }

    private void Press()
    {
        if (_inTrigger)
        {
            _sensor!.TriggerJumpBuffer();
        }
        else if ((IsTouchingLeftWall || IsTouchingRightWall) && _sensor!.IsLiftedOffGround)
        {
            WallThrow();
        }
        else if (_sensor!.IsGrounded || _sensor.IsInCoyoteTime)
        {
            _rb.Velocity = _rb.Velocity.Set(y: movementInfo.JumpImpulseSpeed);
            jumpParticleSystem?.Play();
            AudioManager.Instance?.PlayOneShot("jump", 1f);
        }
        else
        {
            _sensor.TriggerJumpBuffer();
        }
    }

    private void WallThrow()
    {
        IsClimbing = false;
        var fromLeft = IsTouchingLeftWall;
        _rb.Velocity = new Vector2(fromLeft ? movementInfo.ThrowVelocityX : -movementInfo.ThrowVelocityX, movementInfo.ThrowVelocityY);
        _anythingChanged = true;
        _lastThrowTime = Time.GameTime;
        AudioManager.Instance?.PlayOneShot("jump", 1f);
        (fromLeft ? leftJumpParticleSystem : rightJumpParticleSystem)?.Play();
    }

    private void Cling()
    {
        if (IsTouchingLeftWall)
        {
            SetActive(leftSlideParticleSystem, true);
            leftJumpParticleSystem?.Play();
        }
        else if (IsTouchingRightWall)
        {
            SetActive(rightSlideParticleSystem, true);
            rightJumpParticleSystem?.Play();
        }

        AudioManager.Instance?.StartPlayback("slide", true, 0.2f);
        _rb.Velocity = _rb.Velocity.Set(y: 0f);
        _climbStartTime = Time.GameTime;
        _rb.GravityScale = 0f;
        _clawinWall = true;
    }

    protected override void Update()
    {
        if (isTeleporting)
        {
            SetSpringPositionAndSize();
            return;
        }

        if (isDead)
        {
            DeathStep();
            return;
        }

        if (!_levels.IsNear(Position2D, LostMargin))
        {
            // Whatever carried it there, a box out of the world never comes back: it dies, and the level reloads.
            var p = Position2D;
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The box left the level at ({p.X:0.00}, {p.Y:0.00}): it counts as a death and the level reloads."));
            GetHurt(Vector2.Zero);
            return;
        }

        // Collider gate: off while climbing or inside a wall, unless the box moves up or presses into a wall it is beside.
        var colliderActive = (_colliderOpen && !_inTrigger) || _rb.Velocity.Y > 0f || IsPressedIntoWall();
        playerCollider?.SetActive(colliderActive);

        var vx = _rb.Velocity.X;
        if (_sensor!.IsGrounded || HorizontalDirection != 0)
        {
            _anythingChanged = true;
        }

        var dt = Time.FrameTime;
        float newVx;
        if (!colliderActive)
        {
            newVx = 0f;
        }
        else if (_sensor.IsGrounded)
        {
            _lastThrowTime = -10f;
            var target = CurrentMaxSpeed;
            var step = CurrentMaxAcceleration * dt;
            if (MathF.Abs(target - vx) <= step)
            {
                newVx = target;
            }
            else
            {
                newVx = target - vx >= 0f ? vx + step : vx - step;
            }
        }
        else if (IsInputDisabledTime)
        {
            newVx = vx;
        }
        else
        {
            var limit = MathF.Abs(movementInfo.ThrowVelocityX);
            newVx = Math.Clamp(vx + (HorizontalDirection * CurrentMaxAcceleration * dt), -limit, limit);
        }

        if (_isClimbing && _sensor.IsGrounded)
        {
            // Ground ends a climb, and the solid collider, off while climbing, returns at once: one more step
            // without it and the slide would carry the box into the floor.
            IsClimbing = false;
            playerCollider?.SetActive(!_inTrigger || colliderActive);
        }
        else if (!IsLeftWallClimbable && !IsRightWallClimbable)
        {
            IsClimbing = false;
        }

        if ((IsLeftWallClimbable || IsRightWallClimbable) && _sensor.IsLiftedOffGround && !_sensor.IsGrounded)
        {
            IsClimbing = true;
        }

        var movingNow = MathF.Abs(_horizontalInput) > movementInfo.walkThreshold;
        if (!_IsLastFrameFirstInMoveState && movingNow && IsClimbing)
        {
            Cling();
        }

        _IsLastFrameFirstInMoveState = movingNow;

        if (IsClimbing)
        {
            ClimbStep();
            _lastFrameVelocityX = _rb.Velocity.X;
            _anythingChanged = false;
            return;
        }

        // Speed hold: in the air and untouched, the box keeps last frame's speed whatever the solver did.
        if (vx == newVx && !_anythingChanged)
        {
            newVx = _lastFrameVelocityX;
        }

        _rb.GravityScale = _groundGravityScale;
        _rb.Velocity = _rb.Velocity.Set(x: newVx);
        _lastFrameVelocityX = _rb.Velocity.X;
        _anythingChanged = false;
    }

    private void ClimbStep()
    {
        if (climbDurationExceeded && _clawinWall)
        {
            _rb.GravityScale = _climbGravityScale;
        }

        _rb.Velocity = _rb.Velocity.Set(x: 0f);
        if (!_clawinWall && _rb.Velocity.Y <= 0f)
        {
            Cling();
        }
    }

    protected override void FixedUpdate()
    {
        // A frame may hold several steps: a box whose collider is off must not sink into a wall in any of them.
        if (!isDead && !isTeleporting && playerCollider is { ActiveSelf: false } && IsPressedIntoWall())
        {
            playerCollider.SetActive(true);
        }

        var cap = IsClimbing
            ? (IsFastDrop ? movementInfo.climbMaxFallSpeed : movementInfo.climbMaxAutoFallSpeed)
            : movementInfo.maxFallSpeed;
        var v = _rb.Velocity;
        if (MathF.Abs(v.Y) > MathF.Abs(cap) && v.Y < 0f)
        {
            _rb.Velocity = v.Set(y: cap);
        }
    }

    /// <summary>
    /// Whether the solid box presses deeper than <see cref="WallPressTolerance"/> into a wall while its centre lies
    /// outside every wall cell: a box beside a wall, whose collider must be on to push it back out. A box whose
    /// centre is inside a wall (a level laid over it) keeps its collider off and falls out of the wall.
    /// </summary>
    private bool IsPressedIntoWall()
    {
        var centre = Position2D;
        return _world.OverlapBox(centre, _pressProbeSize, 0f, 1 << GameLayers.Wall) is not null
            && _world.OverlapBox(centre, CentreProbeSize, 0f, 1 << GameLayers.WallBody) is null;
    }

    protected override void OnCollisionEnter(Collision collision) => NoteCollision();

    protected override void OnCollisionStay(Collision collision) => NoteCollision();

    private void NoteCollision()
    {
        if (_lastFrameVelocityX != 0f)
        {
            _anythingChanged = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsWall(other))
        {
            return;
        }

        _inTrigger = true;
        wallCount += 1;
        AudioManager.Instance?.UpdateInWallAudioState(wallCount > 0);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsWall(other))
        {
            return;
        }

        _inTrigger = false;
        wallCount -= 1;
        AudioManager.Instance?.UpdateInWallAudioState(wallCount > 0);
    }

    private static bool IsWall(Collider other) => !other.IsTrigger && other.SceneObject.Layer == GameLayers.Wall;

    /// <summary>Kills the box once: counts the death, knocks it back by <paramref name="knockbackVelocity"/> (units/s) and asks for the level to reload.</summary>
    public void GetHurt(Vector2 knockbackVelocity)
    {
        if (isDead)
        {
            return;
        }

        if (GameManager.Instance is { } manager)
        {
            manager.DeathCount = manager.DeathCount + 1;
        }

        AudioManager.Instance?.StopPlayback("slide");
        AudioManager.Instance?.PlayOneShot("hurt", 1f);
        _anythingChanged = true;
        isDead = true;
        _deathPace = PlayerSettings.Of(Runtime).Assist.ShorterRetry ? 2f : 1f;
        playerCollider?.SetActive(false);
        _rb.GravityScale = 0f;
        _rb.Velocity = knockbackVelocity;
        m_animator?.Play("Hurt");
        BoxVisuals()?.GetHurt();
        deadStartParticleSystem?.Play();
        if (GameManager.Instance is { } reloader)
        {
            reloader.ReloadCurrentLevel();
        }
    }

    /// <summary>
    /// A hazard's touch while invincible: the box is hurt (sound, squash) and thrown away along
    /// <paramref name="direction"/> (a unit vector, or zero) at the speed of a jump, but lives on; no death
    /// is counted and no reload starts.
    /// </summary>
    public void KnockBack(Vector2 direction)
    {
        if (isDead || isTeleporting)
        {
            return;
        }

        AudioManager.Instance?.PlayOneShot("hurt", 1f);
        _anythingChanged = true;
        m_animator?.Play("Hurt");
        var speed = movementInfo.JumpImpulseSpeed;
        if (direction != Vector2.Zero && float.IsFinite(speed))
        {
            _rb.Velocity = direction * speed;
        }
    }

    private void DeathStep()
    {
        var v = _rb.Velocity;
        var d = v.Length();
        var s = 15f * Time.RealFrameTime;
        _rb.Velocity = d == 0f || d <= s ? Vector2.Zero : v * ((d - s) / d);

        deadTimeCountdown -= Time.RealFrameTime * _deathPace;
        if (deadTimeCountdown <= 0.5f && !realDead)
        {
            realDead = true;
            deadEndParticleSystem?.Play();
            AudioManager.Instance?.PlayOneShot("death", 1f);
            BoxVisuals()?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Freezes game time, shrinks the box and glides the player object to <paramref name="position"/> (world units) on springs stepped by real time.</summary>
    public void TeleportToPosition(Vector2 position)
    {
        AudioManager.Instance?.StopPlayback("slide");
        m_animator?.Play("Happy");
        isTeleporting = true;
        playerCollider?.SetActive(false);
        _rb.Velocity = Vector2.Zero;
        _rb.GravityScale = 0f;
        _teleportTargetPositionX = position.X;
        _teleportTargetPositionY = position.Y;
        Time.TimeScale = 0f;
        AudioManager.Instance?.PlayOneShot("out", 1f);
        BoxVisuals()?.SetScale(0f);
    }

    private void SetSpringPositionAndSize()
    {
        if (_positionXSpring is null || _positionYSpring is null)
        {
            var p = Transform.Position;
            _positionXSpring = new SpringFloat(p.X, playerPositionSpringData.stiffness, playerPositionSpringData.damping, Time);
            _positionYSpring = new SpringFloat(p.Y, playerPositionSpringData.stiffness, playerPositionSpringData.damping, Time);
        }

        _positionXSpring.SetTargetValue(_teleportTargetPositionX);
        _positionYSpring.SetTargetValue(_teleportTargetPositionY);
        Transform.Position = new Vector3(_positionXSpring.CurrentValue, _positionYSpring.CurrentValue, 0f);
    }

    private Vector2 Position2D => new(Transform.Position.X, Transform.Position.Y);

    private PlayerBoxVisualController? BoxVisuals() => GetComponentInChildren<PlayerBoxVisualController>();

    private static void SetActive(ParticleEffect? effect, bool active) => effect?.SceneObject.SetActive(active);
}
