using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// The input model: the controls the devices hold (<see cref="InputButtons"/> and the stick), the game's named
/// axes and buttons over them (<see cref="Map"/>), any key, and pointers. Values are those of the current frame;
/// "down" and "up" compare with the previous frame.
/// <para>
/// A menu or dialog that is open sets <see cref="Captured"/>: every key or button that goes down meanwhile
/// (and every stick push from the centre) belongs to it. The named axes and buttons, which gameplay reads,
/// show such a press as released until the device lets it go, so a press that confirms a menu never
/// reaches the game, even when it is still held after the menu has closed. Menus read the devices through
/// <see cref="Held"/>, <see cref="WentDown"/>, <see cref="DeviceDirection"/> and "any key", which ignore it.
/// </para>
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
    private DevicePress? _press;
    private DevicePress? _manualPress;

    // Presses a menu took, each until its control is released; what gameplay saw held in the previous frame.
    private InputButtons _consumed;
    private InputButtons _previousPlayHeld;
    private bool _stickXConsumed;
    private bool _stickYConsumed;

    /// <summary>The game's named axes and buttons; define them before the first frame that reads them.</summary>
    public InputMap Map { get; } = new();

    /// <summary>Where the state comes from each frame; when null, the state set with <see cref="SetSnapshot"/> and <see cref="SetPointers"/> holds.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The logical buttons the devices hold this frame, presses taken by a menu included.</summary>
    public InputButtons Held => _current.Held;

    /// <summary>What the source reported for this frame, as it came (what an <see cref="InputRecording"/> keeps).</summary>
    public InputSnapshot Snapshot => _current;

    /// <summary>The logical buttons that went down on the devices this frame, presses taken by a menu included.</summary>
    public InputButtons WentDown => _current.Held & ~_previous.Held;

    /// <summary>The logical buttons that went down this frame as gameplay sees them: a press a menu took is not among them.</summary>
    public InputButtons PlayWentDown => PlayHeld & ~_previousPlayHeld;

    /// <summary>
    /// True while a menu or dialog owns the keys and buttons: presses that go down from the next poll on are
    /// kept from the named axes and buttons until released. Set it when the menu opens and clear it when it closes.
    /// </summary>
    public bool Captured { get; set; }

    /// <summary>
    /// The device that last gave input: the sources report their presses (<see cref="Press"/>), and a touch
    /// going down counts as touch. Keyboard until something else is used; a game may set it (its on-screen
    /// buttons are touch, whatever pressed them).
    /// </summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>The key or pad button that went down on a device this frame, or null; presses taken by a menu included.</summary>
    public DevicePress? Press => _press;

    /// <summary>
    /// The device bindings the game wants in force, or null for the host's own. A desktop host reads this
    /// every frame, so a change (the player rebinding a key) takes effect from the next frame.
    /// </summary>
    public InputBindings? Bindings { get; set; }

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

    /// <summary>
    /// The raw value of a named axis: −1, 0 or 1 from its controls, else its stick value.
    /// A control or stick push taken by a menu reads as 0 until released.
    /// </summary>
    /// <exception cref="ArgumentException">The axis is not defined in <see cref="Map"/>.</exception>
    public float GetAxisRaw(string axisName)
    {
        var axis = Map.Axis(axisName);
        var stick = axis.Stick switch
        {
            StickAxis.X => _stickXConsumed ? 0f : _current.Horizontal,
            StickAxis.Y => _stickYConsumed ? 0f : _current.Vertical,
            _ => 0f,
        };
        return Axis(PlayHeld, axis.Negative, axis.Positive, stick);
    }

    /// <summary>
    /// The direction the devices point in, each value −1..1 (x right, y up): the direction controls, else the
    /// stick; presses taken by a menu included. What menus navigate by.
    /// </summary>
    public Vector2 DeviceDirection => new(
        Axis(_current.Held, InputButtons.Left, InputButtons.Right, _current.Horizontal),
        Axis(_current.Held, InputButtons.Down, InputButtons.Up, _current.Vertical));

    /// <summary>True while a named button is held, unless a menu took the press.</summary>
    /// <exception cref="ArgumentException">The button is not defined in <see cref="Map"/>.</exception>
    public bool GetButton(string buttonName) => (PlayHeld & Map.Button(buttonName)) != 0;

    /// <summary>True in the frame in which the named button went down, unless a menu took the press.</summary>
    public bool GetButtonDown(string buttonName)
    {
        var b = Map.Button(buttonName);
        return (PlayHeld & b) != 0 && (_previousPlayHeld & b) == 0;
    }

    /// <summary>True in the frame in which the named button was released; a press a menu took ends with no release.</summary>
    public bool GetButtonUp(string buttonName)
    {
        var b = Map.Button(buttonName);
        return (PlayHeld & b) == 0 && (_previousPlayHeld & b) != 0;
    }

    /// <summary>
    /// What the source says the on-screen touch buttons held this frame (<see cref="InputSnapshot.Touch"/>): a
    /// replay of a run played with them. None from the devices, whose touches reach those buttons as pointers.
    /// </summary>
    public InputButtons TouchHeld => _current.Touch;

    /// <summary>True in the frame in which any key, button or touch went down, presses taken by a menu included.</summary>
    public bool AnyKeyDown => WentDown != InputButtons.None || _pointerWentDown;

    /// <summary>Sets what is held from the next frame on, when there is no <see cref="Source"/> (tests).</summary>
    public void SetSnapshot(InputSnapshot snapshot) => _manual = snapshot;

    /// <summary>Sets the device press of the next frame only, when there is no <see cref="Source"/> (tests).</summary>
    public void SetPress(DevicePress? press) => _manualPress = press;

    /// <summary>Sets the pointers of the next frame, when there is no <see cref="Source"/> (tests); at most 16 are kept.</summary>
    public void SetPointers(ReadOnlySpan<PointerState> pointers)
    {
        _pointerCount = Math.Min(pointers.Length, MaxPointers);
        pointers[.._pointerCount].CopyTo(_pointers);
    }

    // What gameplay sees held: the devices' buttons less the presses a menu took.
    private InputButtons PlayHeld => _current.Held & ~_consumed;

    internal void BeginFrame(int frame)
    {
        _previousPlayHeld = PlayHeld;
        _previous = _current;
        if (Source is null)
        {
            _current = _manual;
            _press = _manualPress;
            _manualPress = null;
        }
        else
        {
            _current = Source.Read(frame);
            _pointerCount = Math.Min(Source.ReadPointers(frame, _pointers), MaxPointers);
            _press = Source.ReadPress(frame);
        }

        if (_press is { } press)
        {
            LastDevice = press.Device;
        }

        if ((_current.Touch & ~_previous.Touch) != 0)
        {
            LastDevice = InputDevice.Touch;
        }

        _pointerWentDown = false;
        for (var i = 0; i < _pointerCount; i++)
        {
            _pointerWentDown |= _pointers[i].WentDown;
            TouchSeen |= _pointers[i].Id >= 0;
            if (_pointers[i].Id >= 0 && _pointers[i].WentDown)
            {
                LastDevice = InputDevice.Touch;
            }
        }

        _consumed &= _current.Held;
        if (Captured)
        {
            _consumed |= WentDown;
        }

        _stickXConsumed = TakeStick(_stickXConsumed, _previous.Horizontal, _current.Horizontal);
        _stickYConsumed = TakeStick(_stickYConsumed, _previous.Vertical, _current.Vertical);
    }

    // A stick push is the menu's from the frame it leaves the centre while captured until it is back there.
    private bool TakeStick(bool consumed, float previous, float current) =>
        current != 0f && (consumed || (Captured && previous == 0f));

    private static float Axis(InputButtons held, InputButtons negative, InputButtons positive, float analog)
    {
        var digital = ((held & positive) != 0 ? 1f : 0f) - ((held & negative) != 0 ? 1f : 0f);
        return digital != 0f ? digital : Math.Clamp(analog, -1f, 1f);
    }
}
