namespace Engine.Hosting;

/// <summary>
/// Turns a window's measured frame times into the times its frames step the game by. A frame that keeps pace
/// with 60 Hz (measured within half a frame of it, counting what earlier frames were short or long) steps
/// exactly <see cref="Time.FixedStep"/>: the jitter of a vsync'd window then never shows as a frame with two
/// physics steps or none, and a live run's frames are those a recording of its input plays back. A frame
/// that falls further behind (a slow machine, a stall) steps all the time owed, so game time never drifts
/// more than half a frame from real time.
/// </summary>
public sealed class FrameTimeSnap
{
    private const double Step = Time.FixedStep;
    private const double Tolerance = Step / 2;
    private double _owed;

    /// <summary>The game time to step for a frame that took <paramref name="measuredSeconds"/> of real time.</summary>
    public double Next(double measuredSeconds)
    {
        _owed += Math.Max(0.0, measuredSeconds);
        var step = Math.Abs(_owed - Step) <= Tolerance ? Step : _owed;
        _owed -= step;
        return step;
    }
}
