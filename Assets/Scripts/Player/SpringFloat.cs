using Engine;

namespace Player;

/// <summary>
/// A damped spring on one float. Each frame its owner steps it once toward a target with
/// <see cref="SetTargetValue"/>, optionally clamps it with <see cref="WithClamp"/>, then reads
/// <see cref="CurrentValue"/>. Steps use the runtime's real frame time, so springs keep moving
/// while game time is stopped (mask, teleport glide).
/// </summary>
/// <remarks>
/// An explicit step diverges once it is too long for the spring's constants (unsplit, the box's sides
/// blow up below 20 frames per second and every shipped spring at 10), so a long frame is split into
/// equal sub-steps no longer than <see cref="MaxStableStep"/>. Every shipped spring takes a frame of
/// 60 fps or faster in one step, exactly as an unsplit spring would.
/// </remarks>
public sealed class SpringFloat
{
    /// <summary>
    /// Sub-steps one frame may take at most. Constants a data asset accepts never need more than about 25
    /// in a 0.1 s frame; the cap only bounds the work for absurd constants set from code.
    /// </summary>
    public const int MaxSubSteps = 64;

    private float _currentValue;
    private float _stiffness;
    private float _damping;
    private float _velocity;
    private float _maxStep;
    private readonly Time _clock;

    /// <param name="initialValue">Starting value; the spring starts at rest (velocity 0).</param>
    /// <param name="stiffness">k, acceleration per unit of distance from the target (1/s²).</param>
    /// <param name="damping">c, deceleration per unit of velocity (1/s).</param>
    /// <param name="clock">The runtime clock whose real frame time each step integrates over.</param>
    public SpringFloat(float initialValue, float stiffness, float damping, Time clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _currentValue = initialValue;
        _stiffness = stiffness;
        _damping = damping;
        _velocity = 0f;
        _maxStep = MaxStableStep(stiffness, damping);
        _clock = clock;
    }

    /// <summary>The spring's value after the last step or clamp.</summary>
    public float CurrentValue => _currentValue;

    /// <summary>
    /// One frame toward <paramref name="targetValue"/> over this frame's real time (semi-implicit Euler),
    /// in one step when the frame is short enough for the constants, else in equal sub-steps.
    /// A step, not a setter: two calls in one frame advance the spring twice.
    /// </summary>
    public void SetTargetValue(float targetValue)
    {
        var dt = _clock.RealFrameTime;
        if (dt <= _maxStep)
        {
            Integrate(targetValue, dt);
            return;
        }

        var steps = Math.Min((int)MathF.Ceiling(dt / _maxStep), MaxSubSteps);
        var step = dt / steps;
        for (var i = 0; i < steps; i++)
        {
            Integrate(targetValue, step);
        }
    }

    /// <summary>
    /// Keeps the value within [<paramref name="minValue"/>, <paramref name="maxValue"/>]; a value strictly
    /// outside is put on the bound and the spring stops there. The lower bound is tested first.
    /// </summary>
    public void WithClamp(float minValue, float maxValue)
    {
        if (_currentValue < minValue || _currentValue > maxValue)
        {
            _velocity = 0f;
        }

        if (_currentValue < minValue)
        {
            _currentValue = minValue;
        }
        else if (_currentValue > maxValue)
        {
            _currentValue = maxValue;
        }
    }

    /// <summary>Replaces k (1/s²) and c (1/s) for the following steps; value and velocity carry over.</summary>
    public void ResetStiffnessDamping(float stiffness, float damping)
    {
        // Owners copy the same constants every frame: keep the square root off that path.
        if (stiffness == _stiffness && damping == _damping)
        {
            return;
        }

        _stiffness = stiffness;
        _damping = damping;
        _maxStep = MaxStableStep(stiffness, damping);
    }

    /// <summary>
    /// The longest sub-step (s) for stiffness k and damping c: half the longest step at which the explicit
    /// step still converges, 4 / (c + √(c² + 4k)). At that half the step's two decay factors add up to 1,
    /// so both stay well inside 1 and the spring settles without ringing from the step itself.
    /// Infinite (never split) for k = c = 0, and for negative constants, which no step length makes stable.
    /// </summary>
    public static float MaxStableStep(float stiffness, float damping)
    {
        // Semi-implicit Euler is stable while k·h² + 2·c·h < 4, that is h < 4 / (c + √(c² + 4k)).
        // A negative constant makes a spring that grows at any step length.
        if (stiffness < 0f || damping < 0f)
        {
            return float.PositiveInfinity;
        }

        var longest = 4f / (damping + MathF.Sqrt((damping * damping) + (4f * stiffness)));
        return longest > 0f && float.IsFinite(longest) ? longest * 0.5f : float.PositiveInfinity;
    }

    private void Integrate(float targetValue, float dt)
    {
        var acceleration = (_stiffness * (targetValue - _currentValue)) - (_damping * _velocity);
        _velocity += dt * acceleration;
        _currentValue += dt * _velocity;
    }
}
