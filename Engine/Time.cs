namespace Engine;

/// <summary>
/// The clocks of a <see cref="Runtime"/>. All values are seconds. Game time is real time multiplied
/// by <see cref="TimeScale"/>; gameplay timers use it and so stop at scale 0. Springs, fades and
/// other presentation use <see cref="RealFrameTime"/>.
/// </summary>
public sealed class Time
{
    /// <summary>Length of one fixed physics step in game time: 1/60 s.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>A frame's real time is capped here (0.1 s): a longer stall counts as a pause, so springs and physics stay stable.</summary>
    public const float MaxFrameTime = 0.1f;

    private double _gameTime;
    private double _realTime;
    private double _fixedTime;
    private float _timeScale = 1f;

    /// <summary>Game time since start: the sum of every frame's scaled time. Inside a physics step, the time of that step.</summary>
    public float GameTime => (float)(InFixedStep ? _fixedTime : _gameTime);

    /// <summary>Game time since start as a double, for comparisons that must not drift over a long run.</summary>
    public double GameTimeAsDouble => InFixedStep ? _fixedTime : _gameTime;

    /// <summary>Real (unscaled) time since start, the sum of every capped frame time.</summary>
    public float RealTime => (float)_realTime;

    /// <summary>This frame's game time (<see cref="RealFrameTime"/> × <see cref="TimeScale"/>); <see cref="FixedStep"/> inside a physics step.</summary>
    public float FrameTime { get; private set; }

    /// <summary>This frame's real time, capped at <see cref="MaxFrameTime"/>, unaffected by the time scale.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Game-time scale: 1 is normal speed, 0 stops game time and the physics steps. Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The game-time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Number of the current frame: 0 during the first frame, then one more each frame.</summary>
    public int FrameCount { get; private set; } = -1;

    /// <summary>Number of physics steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while the physics-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; private set; }

    private float _scaledFrameTime;

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        var real = (float)Math.Clamp(realDelta, 0.0, MaxFrameTime);
        RealFrameTime = real;
        _scaledFrameTime = real * _timeScale;
        FrameTime = _scaledFrameTime;
        _realTime += real;
        _gameTime += _scaledFrameTime;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        _fixedTime += FixedStep;
        FixedStepCount++;
        FrameTime = FixedStep;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        FrameTime = _scaledFrameTime;
    }
}
