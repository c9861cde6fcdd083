using Engine;

namespace Player;

/// <summary>
/// A damped spring on one float. Each frame its owner steps it once toward a target with
/// <see cref="SetTargetValue"/>, optionally clamps it with <see cref="WithClamp"/>, then reads
/// <see cref="CurrentValue"/>. Steps use the runtime's real frame time, so springs keep moving
/// while game time is stopped (mask, teleport glide).
/// </summary>
public sealed class SpringFloat
{
    private float _currentValue;
    private float _stiffness;
    private float _damping;
    private float _velocity;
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
        _clock = clock;
    }

    /// <summary>The spring's value after the last step or clamp.</summary>
    public float CurrentValue => _currentValue;

    /// <summary>
    /// One step toward <paramref name="targetValue"/> over this frame's real time (semi-implicit Euler).
    /// A step, not a setter: two calls in one frame advance the spring twice.
    /// </summary>
    public void SetTargetValue(float targetValue)
    {
        var dt = _clock.RealFrameTime;
        var acceleration = (_stiffness * (targetValue - _currentValue)) - (_damping * _velocity);
        _velocity += dt * acceleration;
        _currentValue += dt * _velocity;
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
        _stiffness = stiffness;
        _damping = damping;
    }
}
