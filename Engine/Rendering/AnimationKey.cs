namespace Engine.Rendering;

/// <summary>One key of an animation track: <paramref name="Time"/> seconds from the state's start, and the value there.</summary>
public readonly record struct AnimationKey<T>(float Time, T Value);
