using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Plays named <see cref="AnimationState"/>s on its object. The local position, local scale and sprite colours
/// the object has when a state starts (with none playing) are its rest values; each frame the current state's
/// tracks are applied on top of them, and <see cref="Stop"/> puts them back. Time base: real frame time, so
/// states play on while game time is stopped (the death sequence does), or game time with <see cref="UseGameTime"/>.
/// Do not put it on an object whose position or scale another component rewrites every frame: animate a child.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<Color> _restColors = [];
    private Vector3 _restPosition;
    private Vector3 _restScale;
    private bool _applied;

    /// <summary>Step on game frame time instead of real frame time.</summary>
    public bool UseGameTime { get; set; }

    /// <summary>The state playing or last played, or null.</summary>
    public AnimationState? CurrentState { get; private set; }

    /// <summary>Seconds since the current state started (wrapped for a looping state).</summary>
    public float StateTime { get; private set; }

    /// <summary>True while a state runs: a looping one until stopped, another until its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Adds or replaces a state, found again by its name.</summary>
    public void AddState(AnimationState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
    }

    /// <summary>
    /// Starts the state named <paramref name="stateName"/> from its beginning (again, if it is playing) and applies
    /// its first values at once. An unknown name logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on \"{SceneObject.Name}\" has no state \"{stateName}\".");
            return;
        }

        if (_applied)
        {
            // The new state may lack a track the old one drove: start it from the rest values.
            RestoreRest();
        }
        else
        {
            CaptureRest();
        }

        CurrentState = state;
        StateTime = 0f;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Stops the current state and restores the rest values.</summary>
    public void Stop()
    {
        IsPlaying = false;
        if (_applied)
        {
            RestoreRest();
            _applied = false;
        }
    }

    private void RestoreRest()
    {
        Transform.LocalPosition = _restPosition;
        Transform.LocalScale = _restScale;
        for (var i = 0; i < _sprites.Count; i++)
        {
            if (_sprites[i].IsAlive())
            {
                _sprites[i].Color = _restColors[i];
            }
        }
    }

    /// <summary>Advances the current state by <paramref name="seconds"/> and applies it; the frame callback calls it.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || CurrentState is null)
        {
            return;
        }

        var length = CurrentState.Length;
        StateTime += seconds;
        if (StateTime >= length)
        {
            if (CurrentState.Loop && length > 0f)
            {
                StateTime %= length;
            }
            else
            {
                StateTime = length;
                IsPlaying = false;
            }
        }

        Apply();
    }

    /// <inheritdoc/>
    protected override void Update() => Advance(UseGameTime ? Time.FrameTime : Time.RealFrameTime);

    private void CaptureRest()
    {
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _sprites.Clear();
        _restColors.Clear();
        SceneObject.GetComponentsInChildren(_sprites, includeInactive: true);
        foreach (var sprite in _sprites)
        {
            _restColors.Add(sprite.Color);
        }

        _applied = true;
    }

    private void Apply()
    {
        var state = CurrentState!;
        if (state.Scale.Count > 0)
        {
            Transform.LocalScale = _restScale * AnimationState.Sample(state.Scale, StateTime);
        }

        if (state.Offset.Count > 0)
        {
            Transform.LocalPosition = _restPosition + AnimationState.Sample(state.Offset, StateTime);
        }

        if (state.Color.Count > 0)
        {
            var factor = AnimationState.Sample(state.Color, StateTime);
            for (var i = 0; i < _sprites.Count; i++)
            {
                var rest = _restColors[i];
                _sprites[i].Color = new Color(rest.R * factor.R, rest.G * factor.G, rest.B * factor.B, rest.A * factor.A);
            }
        }
    }
}
