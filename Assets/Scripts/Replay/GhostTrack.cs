namespace Replay;

/// <summary>
/// The box's poses of the attempt in play and of the one before it, one per frame in which game time ran.
/// Both buffers are allocated up front and swapped when an attempt begins, so following the box allocates
/// nothing; an attempt longer than the capacity keeps its first poses only.
/// </summary>
public sealed class GhostTrack(int capacity = GhostTrack.DefaultCapacity)
{
    /// <summary>Five minutes of poses at 60 frames a second.</summary>
    public const int DefaultCapacity = 5 * 60 * 60;

    private GhostPose[] _current = new GhostPose[capacity];
    private GhostPose[] _previous = new GhostPose[capacity];

    /// <summary>Poses kept of the attempt in play.</summary>
    public int CurrentCount { get; private set; }

    /// <summary>Poses kept of the attempt before it; 0 when it is no ghost to show (none yet, or another level).</summary>
    public int PreviousCount { get; private set; }

    /// <summary>Starts a new attempt: the one in play becomes the previous one when <paramref name="keepAsGhost"/>, else is forgotten.</summary>
    public void BeginAttempt(bool keepAsGhost)
    {
        (_current, _previous) = (_previous, _current);
        PreviousCount = keepAsGhost ? CurrentCount : 0;
        CurrentCount = 0;
    }

    /// <summary>Adds the pose of the attempt's next frame; ignored once the buffer is full.</summary>
    public void Add(GhostPose pose)
    {
        if (CurrentCount < _current.Length)
        {
            _current[CurrentCount++] = pose;
        }
    }

    /// <summary>The previous attempt's pose of frame <paramref name="frame"/>, when it lasted that long.</summary>
    public bool TryGetPrevious(int frame, out GhostPose pose)
    {
        if (frame >= 0 && frame < PreviousCount)
        {
            pose = _previous[frame];
            return true;
        }

        pose = default;
        return false;
    }
}
