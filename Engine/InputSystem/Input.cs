using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// The input model: named axes "Horizontal" and "Vertical", buttons "Jump" and "Cancel", any key, and
/// pointers. Values are those of the current frame; "down" and "up" compare with the previous frame.
/// </summary>
public sealed class Input
{
    private const int MaxPointers = 16;
    private readonly PointerState[] _pointers = new PointerState[MaxPointers];
    private InputSnapshot _current;
    private InputSnapshot _previous;
    private InputSnapshot _manual;
    private int _pointerCount;
    private bool _pointerWentDown;

    /// <summary>Where the state comes from each frame; when null, the state set with <see cref="SetSnapshot"/> and <see cref="SetPointers"/> holds.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The logical buttons held this frame.</summary>
    public InputButtons Held => _current.Held;

    /// <summary>Number of pointers (mouse and touches) seen this frame.</summary>
    public int PointerCount => _pointerCount;

    /// <summary>True when a touch point was ever reported, so the on-screen buttons are worth showing.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>PointerState number <paramref name="index"/> of this frame, 0 ≤ index &lt; <see cref="PointerCount"/>.</summary>
    public PointerState GetPointer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _pointerCount);
        return _pointers[index];
    }

    /// <summary>The mouse position in window pixels, or null when no mouse was reported.</summary>
    public Vector2? MousePosition
    {
        get
        {
            for (var i = 0; i < _pointerCount; i++)
            {
                if (_pointers[i].Id < 0)
                {
                    return _pointers[i].Position;
                }
            }

            return null;
        }
    }

    /// <summary>The raw value of axis "Horizontal" or "Vertical": −1, 0 or 1 from keys and d-pad, else the stick's value.</summary>
    /// <exception cref="ArgumentException">The axis is not defined.</exception>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Axis(_current, InputButtons.Left, InputButtons.Right, _current.Horizontal),
        "Vertical" => Axis(_current, InputButtons.Down, InputButtons.Up, _current.Vertical),
        _ => throw new ArgumentException($"Input axis \"{axisName}\" is not defined.", nameof(axisName)),
    };

    /// <summary>True while button "Jump" or "Cancel" is held.</summary>
    /// <exception cref="ArgumentException">The button is not defined.</exception>
    public bool GetButton(string buttonName) => (_current.Held & Button(buttonName)) != 0;

    /// <summary>True in the frame in which the button went down.</summary>
    public bool GetButtonDown(string buttonName)
    {
        var b = Button(buttonName);
        return (_current.Held & b) != 0 && (_previous.Held & b) == 0;
    }

    /// <summary>True in the frame in which the button was released.</summary>
    public bool GetButtonUp(string buttonName)
    {
        var b = Button(buttonName);
        return (_current.Held & b) == 0 && (_previous.Held & b) != 0;
    }

    /// <summary>True while any key, button or pointer is held.</summary>
    public bool AnyKey => _current.Held != InputButtons.None || AnyPointerDown();

    /// <summary>True in the frame in which any key, button or touch went down.</summary>
    public bool AnyKeyDown => (_current.Held & ~_previous.Held) != InputButtons.None || _pointerWentDown;

    /// <summary>Sets what is held from the next frame on, when there is no <see cref="Source"/> (tests).</summary>
    public void SetSnapshot(InputSnapshot snapshot) => _manual = snapshot;

    /// <summary>Sets the pointers of the next frame, when there is no <see cref="Source"/> (tests); at most 16 are kept.</summary>
    public void SetPointers(ReadOnlySpan<PointerState> pointers)
    {
        _pointerCount = Math.Min(pointers.Length, MaxPointers);
        pointers[.._pointerCount].CopyTo(_pointers);
    }

    internal void BeginFrame(int frame)
    {
        _previous = _current;
        if (Source is null)
        {
            _current = _manual;
        }
        else
        {
            _current = Source.Read(frame);
            _pointerCount = Math.Min(Source.ReadPointers(frame, _pointers), MaxPointers);
        }

        _pointerWentDown = false;
        for (var i = 0; i < _pointerCount; i++)
        {
            _pointerWentDown |= _pointers[i].WentDown;
            TouchSeen |= _pointers[i].Id >= 0;
        }
    }

    private bool AnyPointerDown()
    {
        for (var i = 0; i < _pointerCount; i++)
        {
            if (_pointers[i].IsDown)
            {
                return true;
            }
        }

        return false;
    }

    private static float Axis(in InputSnapshot s, InputButtons negative, InputButtons positive, float analog)
    {
        var digital = ((s.Held & positive) != 0 ? 1f : 0f) - ((s.Held & negative) != 0 ? 1f : 0f);
        return digital != 0f ? digital : Math.Clamp(analog, -1f, 1f);
    }

    private static InputButtons Button(string buttonName) => buttonName switch
    {
        "Jump" => InputButtons.Jump,
        "Cancel" => InputButtons.Cancel,
        _ => throw new ArgumentException($"Input button \"{buttonName}\" is not defined.", nameof(buttonName)),
    };
}
