using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A particle effect: <see cref="Play"/> emits a burst of <see cref="BurstCount"/> particles at once and then
/// <see cref="RatePerSecond"/> per second for <see cref="Duration"/> seconds (or until <see cref="Stop"/> when
/// <see cref="Looping"/>). Particles start at the object's world position, fly at a random speed in
/// <see cref="SpeedMin"/>..<see cref="SpeedMax"/> within <see cref="SpreadDegrees"/> of <see cref="DirectionDegrees"/>,
/// fall with <see cref="Gravity"/>, and blend from <see cref="StartColor"/>/<see cref="StartSize"/> to
/// <see cref="EndColor"/>/<see cref="EndSize"/> over their life. They live in world space, so they stay behind
/// when the object moves. The random source is seeded with <see cref="Seed"/>: a run replays exactly.
/// Time base: real frame time (effects play on while game time is stopped), or game frame time with <see cref="UseGameTime"/>.
/// Stepped in the frame callbacks; deactivating the object stops and clears it.
/// </summary>
[DrawnOnly]
public sealed class ParticleEffect : Component
{
    private const int DefaultMaxParticles = 64;

    // Room for the default count from the start: the first Play (a jump, a cling) happens in play, not at creation.
    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private SeededRandom _random;
    private RenderWorld? _world;
    private double _emitElapsed;
    private int _emitted;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second after the burst, while emitting.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/> (0: the burst only).</summary>
    public float Duration { get; set; }

    /// <summary>Emit until <see cref="Stop"/> instead of for <see cref="Duration"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing whenever the object becomes active (slide dust on a wall, say).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Slowest start speed, world units per second.</summary>
    public float SpeedMin { get; set; } = 1f;

    /// <summary>Fastest start speed, world units per second.</summary>
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Mean emission direction, degrees counter-clockwise from +x (90 is up).</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Total angle of the emission cone, degrees (360: every direction).</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Acceleration of every particle, world units per second² (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Side of a particle's square at birth, world units.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Side at the end of its life, world units.</summary>
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of its life (fade to alpha 0 for a soft end).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Shape of each particle: a filled rectangle or a circle.</summary>
    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    /// <summary>Drawing order of the particles.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = DefaultMaxParticles;

    /// <summary>Seed of the random source, applied on every <see cref="Play"/>.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Step on game frame time (stops at game-time scale 0) instead of real frame time.</summary>
    public bool UseGameTime { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    /// <summary>Emits the burst now and starts the timed emission; playing again restarts the emission and reseeds, live particles stay.</summary>
    public void Play()
    {
        EnsureCapacity();
        _random = new SeededRandom(Seed);
        _emitElapsed = 0;
        _emitted = 0;
        IsEmitting = Looping || (Duration > 0f && RatePerSecond > 0f);
        var burst = (int)MathF.Round(BurstCount * World.ParticleDensity);
        for (var i = 0; i < burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Stops emitting and removes every particle.</summary>
    public void Clear()
    {
        IsEmitting = false;
        ParticleCount = 0;
    }

    /// <summary>Advances the effect by <paramref name="seconds"/>: emission, ageing, motion. The frame callback calls it.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        Age(seconds);
        if (!IsEmitting)
        {
            return;
        }

        _emitElapsed += seconds;
        var emitting = Looping ? _emitElapsed : Math.Min(_emitElapsed, Duration);
        // Counted from the start rather than summed per frame, so rounding never loses a particle; the
        // tolerance keeps 20/s for 0.5 s at exactly 10 despite float frame times.
        var due = (int)Math.Floor((emitting * RatePerSecond * World.ParticleDensity) + 1e-4);
        for (; _emitted < due; _emitted++)
        {
            Emit();
        }

        if (!Looping && _emitElapsed >= Duration)
        {
            IsEmitting = false;
        }
    }

    /// <summary>Adds the live particles to <paramref name="list"/>; called by <see cref="RenderWorld.Build"/>.</summary>
    internal void AddTo(DrawList list, in ViewMapping view)
    {
        var kind = Shape == SpriteShape.Circle ? DrawKind.Circle : DrawKind.Rectangle;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var side = (StartSize + ((EndSize - StartSize) * t)) * view.PixelsPerUnit;
            list.Add(kind, SortingOrder, view.ToScreen(p.Position), new Vector2(side, side), 0f, Color.Lerp(StartColor, EndColor, t));
        }
    }

    private RenderWorld World => _world ??= RenderWorld.Of(Runtime);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        World.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void Update() => Simulate(UseGameTime ? Time.FrameTime : Time.RealFrameTime);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Clear();
        RenderWorld.Of(Runtime).Unregister(this);
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != MaxParticles)
        {
            var resized = new Particle[Math.Max(0, MaxParticles)];
            ParticleCount = Math.Min(ParticleCount, resized.Length);
            _particles.AsSpan(0, ParticleCount).CopyTo(resized);
            _particles = resized;
        }
    }

    private void Emit()
    {
        if (ParticleCount >= _particles.Length)
        {
            return;
        }

        var angle = (DirectionDegrees + _random.Range(-0.5f, 0.5f) * SpreadDegrees) * (MathF.PI / 180f);
        var speed = _random.Range(SpeedMin, SpeedMax) * World.ParticleSpeed;
        var (sin, cos) = MathF.SinCos(angle);
        var origin = Transform.Position;
        _particles[ParticleCount++] = new Particle(new Vector2(origin.X, origin.Y), new Vector2(cos, sin) * speed, 0f, Lifetime);
    }

    private void Age(float seconds)
    {
        var kept = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            var p = _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += Gravity * seconds;
            p.Position += p.Velocity * seconds;
            _particles[kept++] = p;
        }

        ParticleCount = kept;
    }
}
