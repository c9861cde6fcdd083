using System.Numerics;
using Audio;
using Core;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Player;

/// <summary>
/// Moves the player's box by writing its body's velocity and gravity scale: ground and air speed, jumps
/// with coyote time and buffer, the jump cut and the fall cap; clinging to, hanging on, sliding down and
/// being thrown off walls; and the two final states, hurt (knock-back, death countdown on real time) and
/// teleporting (a glide on springs while game time stands still).
/// </summary>
/// <remarks>
/// This file holds the state, the life cycle and the order of the work in a frame and in a physics step;
/// the mechanisms live beside it: PlayerMovementController.Locomotion.cs (speed, jumps, the fall cap),
/// .Climbing.cs (walls: climbing, the wall throw, the collider gate, the wall triggers), .Hurt.cs (death)
/// and .Teleport.cs (the glide). The order below is the behaviour: moving a step changes how the box moves.
/// </remarks>
public sealed partial class PlayerMovementController : Component
{
    // How far outside every loaded level's cells the box may be before it is lost (cells): above a level's open
    // top a jump rises about two and a half.
    private const float LostMargin = 3f;

    internal PlayerMovementInfoSo movementInfo = new();
    internal SceneObject? playerCollider;
    private Rigidbody _rb = null!;
    private WallPressProbe _wallPress = null!;
    private LoadedLevels _levels = null!;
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

    // The effects beyond the springs (dust, squash, shake, the break), when the player has them; they only draw.
    private BoxEffects? _effects;

    private bool IsFastDrop { get; set; }

    // The level flow and the sound player of this game, while they live: a bare level (a test, a tool) has neither.
    private ILevelFlow? Flow => Runtime.FindLiveService<ILevelFlow>();

    private AudioManager? Sounds => Runtime.FindLiveService<AudioManager>();

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>()!;
        var world = PhysicsWorld.Of(Runtime);
        _levels = LoadedLevels.Of(Runtime);
        _wallPress = new WallPressProbe(world, playerCollider?.GetComponent<BoxCollider>()?.Size ?? Vector2.Zero);
        _inputController = GetComponent<PlayerInputController>();
        _sensor = GetComponent<PlayerSensor>();
        _effects = GetComponent<BoxEffects>();
        var worldGravity = world.Gravity.Y;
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
        Sounds?.UpdateInWallAudioState(false);
        Sounds?.StopPlayback("slide");
    }

    protected override void Update()
    {
        // The two final states run alone, teleporting first.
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
            DieOffTheLevels();
            return;
        }

        var colliderActive = GateCollider();

        var vx = _rb.Velocity.X;
        if (_sensor!.IsGrounded || HorizontalDirection != 0)
        {
            _anythingChanged = true;
        }

        var newVx = HorizontalTarget(vx, colliderActive);
        UpdateClimbState(colliderActive);
        ClingOnFreshMove();

        // A climbing box moves only along the wall: the horizontal target is not applied.
        if (IsClimbing)
        {
            ClimbStep();
        }
        else
        {
            ApplyHorizontalSpeed(vx, newVx);
        }

        _lastFrameVelocityX = _rb.Velocity.X;
        _anythingChanged = false;
    }

    protected override void FixedUpdate()
    {
        KeepOutOfWalls();
        CapFallSpeed();
    }

    protected override void OnCollisionEnter(Collision collision) => NoteCollision();

    protected override void OnCollisionStay(Collision collision) => NoteCollision();

    protected override void OnTriggerEnter(Collider other) => NoteWallTrigger(other, entered: true);

    protected override void OnTriggerExit(Collider other) => NoteWallTrigger(other, entered: false);

    private Vector2 Position2D => new(Transform.Position.X, Transform.Position.Y);

    private PlayerBoxVisualController? BoxVisuals() => GetComponentInChildren<PlayerBoxVisualController>();

    private static void SetActive(ParticleEffect? effect, bool active) => effect?.SceneObject.SetActive(active);
}
