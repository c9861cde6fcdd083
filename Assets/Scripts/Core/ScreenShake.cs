using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Core;

/// <summary>
/// The picture's shake, on the main camera (a service of its runtime): a death or a hard landing kicks it, and it
/// dies away in real time, so it plays on while game time stands still. Only the drawing moves
/// (<see cref="Camera.ShakeOffset"/>): nothing the game plays by sees it. Off (<see cref="Strength"/> 0) unless the
/// options turn it on.
/// </summary>
public sealed class ScreenShake : Component
{
    // Largest displacement, world units (a cell is 1), at full trauma; it goes with the trauma's square, so small
    // kicks stay small.
    private const float MaxOffset = 0.3f;

    // Trauma lost a second: a full kick is gone in 0.6 s.
    private const float DecayPerSecond = 1.7f;

    private Camera? _camera;
    private float _trauma;
    private float _clock;

    /// <summary>How much a kick counts, 0 (off, the default) to 1.</summary>
    public float Strength
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The shake's trauma now, 0..1.</summary>
    public float Trauma => _trauma;

    /// <summary>Kicks the shake of <paramref name="runtime"/>'s game, if it has one, by <paramref name="trauma"/> (0..1; 1 is the hardest).</summary>
    public static void Kick(Runtime runtime, float trauma)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.FindLiveService<ScreenShake>()?.Add(trauma);
    }

    /// <summary>Adds <paramref name="trauma"/> (0..1) times <see cref="Strength"/>; the sum stays at most 1.</summary>
    public void Add(float trauma) => _trauma = Math.Clamp(_trauma + (Math.Max(0f, trauma) * Strength), 0f, 1f);

    protected override void Awake()
    {
        Runtime.SetService(this);
        _camera = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (_camera is null)
        {
            return;
        }

        if (_trauma <= 0f)
        {
            _camera.ShakeOffset = Vector2.Zero;
            return;
        }

        var dt = Time.RealFrameTime;
        _clock += dt;
        _trauma = Math.Max(0f, _trauma - (DecayPerSecond * dt));
        var amount = MaxOffset * _trauma * _trauma;
        // Two sums of unrelated sines: a rough, unrepeating wobble that needs no random source.
        var x = MathF.Sin(_clock * 47f) + (0.5f * MathF.Sin((_clock * 83f) + 1.3f));
        var y = MathF.Sin((_clock * 59f) + 0.7f) + (0.5f * MathF.Sin((_clock * 97f) + 2.1f));
        _camera.ShakeOffset = new Vector2(x, y) * (amount / 1.5f);
    }
}
