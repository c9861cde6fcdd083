namespace Run;

/// <summary>
/// The times of one run, on game time (seconds, as <see cref="Engine.Time.GameTimeAsDouble"/> gives them), so
/// the prompt, the menu, level changes and death sequences (which stop game time) never count.
/// <list type="bullet">
/// <item>The run starts (<see cref="Begin"/>) on its first frame of control: the first frame in which game time
/// runs once the run's first level has loaded and its player has been brought in, the moment the mask starts to
/// open. A run that begins on level 0 is a full run; one begun further along the chain (<c>--level N</c>) is not.</item>
/// <item>A split is the run's time at its first arrival on a level beyond every level it has reached (in a
/// full run, the first arrival on each level). Going back, rewinding, restarting and dying never make a split
/// and never stop the clock.</item>
/// <item>A level's time is the split of the level after it less its own split: the whole time from first reaching
/// it to first reaching the next one, detours behind it included.</item>
/// <item>The run ends at its first arrival on the closing level (the last level of the chain): that split is
/// the run's time, and the clock stands still from then on.</item>
/// </list>
/// </summary>
public sealed class RunClock
{
    private readonly double[] _splits;
    private double _start;
    private double _end;

    /// <summary>A clock for a chain of <paramref name="levelCount"/> levels (0 to <paramref name="levelCount"/> − 1), no run begun.</summary>
    public RunClock(int levelCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levelCount);
        _splits = new double[levelCount];
        Reset();
    }

    /// <summary>The closing level: arriving on it ends the run.</summary>
    public int ClosingLevel => _splits.Length - 1;

    /// <summary>A run has begun (it may have ended).</summary>
    public bool Started { get; private set; }

    /// <summary>The run has reached the closing level.</summary>
    public bool Finished { get; private set; }

    /// <summary>The level the run began on; −1 before it begins.</summary>
    public int StartLevel { get; private set; }

    /// <summary>The furthest level reached; −1 before the run begins.</summary>
    public int Furthest { get; private set; }

    /// <summary>The run began on level 0.</summary>
    public bool FullRun => Started && StartLevel == 0;

    /// <summary>Whole milliseconds of <paramref name="seconds"/>, to the nearest.</summary>
    public static long Milliseconds(double seconds) => (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);

    /// <summary>Forgets the run: none is begun.</summary>
    public void Reset()
    {
        Array.Fill(_splits, double.NaN);
        Started = false;
        Finished = false;
        StartLevel = -1;
        Furthest = -1;
        _start = 0;
        _end = 0;
    }

    /// <summary>Begins a run on <paramref name="levelId"/> at <paramref name="gameTime"/>, forgetting any earlier one.</summary>
    public void Begin(int levelId, double gameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelId);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(levelId, ClosingLevel);
        Reset();
        Started = true;
        StartLevel = levelId;
        Furthest = levelId;
        _start = gameTime;
        _splits[levelId] = 0;
        if (levelId == ClosingLevel)
        {
            Finished = true;
            _end = gameTime;
        }
    }

    /// <summary>
    /// The player has arrived on <paramref name="levelId"/> at <paramref name="gameTime"/>. True when that is a
    /// split (a level beyond every one reached, while the run goes on); arriving on the closing level ends the run.
    /// </summary>
    public bool Arrive(int levelId, double gameTime)
    {
        if (!Started || Finished || levelId <= Furthest || levelId > ClosingLevel)
        {
            return false;
        }

        Furthest = levelId;
        _splits[levelId] = gameTime - _start;
        if (levelId == ClosingLevel)
        {
            Finished = true;
            _end = gameTime;
        }

        return true;
    }

    /// <summary>The run's time at <paramref name="gameTime"/> in seconds: 0 before it begins, its final time once it has ended.</summary>
    public double Elapsed(double gameTime) => !Started ? 0 : (Finished ? _end : gameTime) - _start;

    /// <summary>The run's time at its first arrival on <paramref name="levelId"/> (0 on the level it began on), or null when it has not reached it.</summary>
    public double? Split(int levelId) => levelId >= 0 && levelId < _splits.Length && !double.IsNaN(_splits[levelId]) ? _splits[levelId] : null;

    /// <summary>The time the run took on <paramref name="levelId"/>, or null until it has reached the level after it from that level's split.</summary>
    public double? LevelTime(int levelId) => Split(levelId) is { } from && Split(levelId + 1) is { } to ? to - from : null;
}
