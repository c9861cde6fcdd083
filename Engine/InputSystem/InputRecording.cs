using System.Globalization;

namespace Engine.InputSystem;

/// <summary>
/// The input of a run as it was played, frame by frame, kept in memory as the changes an input script would
/// list, and played back as an <see cref="IInputSource"/>. Call <see cref="Record"/> once per frame, frame 0
/// first. The storage is allocated up front: recording allocates nothing per frame, and only a run with more
/// changes than the capacity given grows it (doubling, so rarely). Not thread-safe.
/// </summary>
public sealed class InputRecording : IInputSource
{
    private int[] _frames;
    private InputSnapshot[] _states;
    private int _count;
    private int _cursor;

    /// <summary>An empty recording with room for <paramref name="capacity"/> changes of input before it must grow.</summary>
    public InputRecording(int capacity = 16384)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _frames = new int[capacity];
        _states = new InputSnapshot[capacity];
    }

    /// <summary>Frames recorded so far; the next <see cref="Record"/> records this frame number.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Changes of input kept (a frame whose input differs from the frame before it; frame 0 when anything is held).</summary>
    public int ChangeCount => _count;

    /// <summary>Changes that fit before the storage must grow.</summary>
    public int Capacity => _frames.Length;

    /// <summary>The frame and the input from that frame on of change number <paramref name="index"/>, 0 ≤ index &lt; <see cref="ChangeCount"/>.</summary>
    public (int Frame, InputSnapshot State) Change(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return (_frames[index], _states[index]);
    }

    /// <summary>Records what was held in frame <see cref="FrameCount"/> and moves on to the next frame.</summary>
    public void Record(InputSnapshot state)
    {
        var before = _count == 0 ? default : _states[_count - 1];
        if (state != before)
        {
            if (_count == _frames.Length)
            {
                Array.Resize(ref _frames, _frames.Length * 2);
                Array.Resize(ref _states, _states.Length * 2);
            }

            _frames[_count] = FrameCount;
            _states[_count] = state;
            _count++;
        }

        FrameCount++;
    }

    /// <summary>Forgets every frame, keeping the storage.</summary>
    public void Clear()
    {
        _count = 0;
        _cursor = 0;
        FrameCount = 0;
    }

    /// <summary>
    /// The last frame before <paramref name="frames"/> in which <paramref name="button"/> went down (was held,
    /// and not in the frame before), or −1 when it did not.
    /// </summary>
    public int LastPress(InputButtons button, int frames)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_frames[i] >= frames || (_states[i].Held & button) == 0)
            {
                continue;
            }

            var heldBefore = i > 0 && (_states[i - 1].Held & button) != 0;
            if (!heldBefore)
            {
                return _frames[i];
            }
        }

        return -1;
    }

    /// <summary>What was held in <paramref name="frame"/>: nothing before the first change and after the last recorded frame.</summary>
    public InputSnapshot Read(int frame)
    {
        if (frame < 0 || frame >= FrameCount)
        {
            return default;
        }

        if (_cursor > 0 && _frames[_cursor - 1] > frame)
        {
            _cursor = 0;
        }

        while (_cursor < _count && _frames[_cursor] <= frame)
        {
            _cursor++;
        }

        return _cursor == 0 ? default : _states[_cursor - 1];
    }

    /// <summary>
    /// Writes the first <paramref name="frames"/> frames (all recorded ones by default) as an input script with the
    /// words of <paramref name="names"/>: one line per change, then a line at frame <paramref name="frames"/> with
    /// nothing held, which marks the end. Stick values are written so that they read back exactly.
    /// </summary>
    public void WriteScript(TextWriter writer, InputNames names, int? frames = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(names);
        var end = Math.Min(frames ?? FrameCount, FrameCount);
        for (var i = 0; i < _count && _frames[i] < end; i++)
        {
            writer.Write(_frames[i].ToString(CultureInfo.InvariantCulture));
            foreach (var name in InputScript.Names(_states[i], names))
            {
                writer.Write(' ');
                writer.Write(name);
            }

            writer.Write('\n');
        }

        writer.Write(end.ToString(CultureInfo.InvariantCulture));
        writer.Write('\n');
    }
}
