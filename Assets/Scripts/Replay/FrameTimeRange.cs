namespace Replay;

/// <summary>
/// Frames <paramref name="From"/> to <paramref name="To"/> (both included) of a run, counted from its first frame,
/// the prompt's included, each of which lasted <paramref name="Seconds"/> of real time instead of 1/60 s.
/// </summary>
public readonly record struct FrameTimeRange(int From, int To, float Seconds);
