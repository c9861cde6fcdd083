using System.Numerics;
using Engine.InputSystem;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Feeds the input model from raylib's devices: the keyboard, every connected game pad (looked up each frame,
/// so pads can come and go), the mouse as pointer −1 and touch points as pointers ≥ 0. Pointer positions are
/// view pixels (see <see cref="View"/>). Reads what raylib polled at the end of the previous frame. Reports the
/// first key or pad button that went down in a frame (and a stick leaving the centre) as the frame's press.
/// Keys are read through a <see cref="KeyTapSampler"/>, so a key tapped between two frames is down for one frame.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int MaxPads = 4;
    private const int MaxTouches = 10;
    private RaylibBindings _bindings;
    private readonly IKeyboardState _keyboard;
    private readonly KeyTapSampler _keys;
    private bool _sampled;
    private bool _stickWasCentred = true;
    private DevicePress? _press;
    private readonly (int Id, Vector2 Position)[] _lastTouches = new (int, Vector2)[MaxTouches];
    private readonly (int Id, Vector2 Position)[] _touches = new (int, Vector2)[MaxTouches];
    private int _lastTouchCount;

    public RaylibInputSource(InputBindings bindings, IKeyboardState? keyboard = null)
    {
        _bindings = new RaylibBindings(bindings);
        _keyboard = keyboard ?? RaylibKeyboard.Instance;
        _keys = new KeyTapSampler(_keyboard);
        Chord = new WindowChord(_keyboard, _keys);
    }

    /// <summary>The window's Alt+Enter, as this frame's keys make it.</summary>
    public WindowChord Chord { get; }

    /// <summary>Where the view sits in the window this frame, for the pointer conversion.</summary>
    public Letterbox View { get; set; } = Letterbox.Fit(1280, 720);

    /// <summary>The bindings in force.</summary>
    public InputBindings Bindings => _bindings.Source;

    /// <summary>Puts <paramref name="bindings"/> in force from the next read; the same table again costs nothing.</summary>
    public void Use(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (!ReferenceEquals(bindings, _bindings.Source))
        {
            _bindings = new RaylibBindings(bindings);
        }
    }

    public DevicePress? ReadPress(int frame) => _press;

    /// <summary>
    /// Takes this frame's keys: the host calls it once a frame, before its window keys, so both see the same Alt+Enter;
    /// a <see cref="Read"/> without it since the last read takes them itself.
    /// </summary>
    public void BeginFrame()
    {
        _keys.BeginFrame();
        Chord.BeginFrame();
        _sampled = true;
    }

    public InputSnapshot Read(int frame)
    {
        if (!_sampled)
        {
            BeginFrame();
        }

        _sampled = false;
        _press = ReadKeyPress(_keyboard.WentDown);
        var held = InputButtons.None;
        foreach (var (key, button) in _bindings.BoundKeys)
        {
            // An Enter taken by Alt+Enter is the window's, not a menu's confirm.
            if (_keys.Held(key) && !Chord.Takes(key))
            {
                held |= button;
            }
        }

        foreach (var key in _bindings.OtherKeys)
        {
            if (_keys.Held(key) && !Chord.Takes(key))
            {
                held |= InputButtons.Any;
                break;
            }
        }

        var stick = Vector2.Zero;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad))
            {
                continue;
            }

            held |= ReadPad(pad);
            _press ??= ReadPadPress(pad);
            // Raylib's stick y grows downwards; the input model's grows upwards.
            var raw = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            var value = _bindings.Source.ApplyDeadZone(raw);
            if (value.LengthSquared() > stick.LengthSquared())
            {
                stick = value;
            }
        }

        var centred = stick == Vector2.Zero;
        if (!centred && _stickWasCentred)
        {
            _press ??= new DevicePress(InputDevice.GamePad);
        }

        _stickWasCentred = centred;
        return new InputSnapshot(held, stick.X, stick.Y);
    }

    // The first key of the frame that the engine has a name for, and that the window does not take, is the frame's press.
    private DevicePress? ReadKeyPress(ReadOnlySpan<KeyboardKey> wentDown)
    {
        foreach (var key in wentDown)
        {
            if (!Chord.Takes(key) && RaylibBindings.KeyName(key) is { } name)
            {
                return new DevicePress(InputDevice.Keyboard, name);
            }
        }

        return null;
    }

    private static DevicePress? ReadPadPress(int pad)
    {
        foreach (var (raylib, button) in RaylibBindings.PadButtons)
        {
            if (IsGamepadButtonPressed(pad, raylib))
            {
                return new DevicePress(InputDevice.GamePad, null, button);
            }
        }

        return null;
    }

    public int ReadPointers(int frame, Span<PointerState> pointers)
    {
        var count = 0;
        var mouse = GetMousePosition();
        if (pointers.Length > 0)
        {
            pointers[count++] = new PointerState(
                -1,
                View.WindowToView(mouse),
                IsMouseButtonDown(MouseButton.Left),
                IsMouseButtonPressed(MouseButton.Left),
                IsMouseButtonReleased(MouseButton.Left));
        }

        var touchCount = ReadTouches(mouse);
        for (var i = 0; i < touchCount && count < pointers.Length; i++)
        {
            var (id, position) = _touches[i];
            pointers[count++] = new PointerState(id, View.WindowToView(position), true, !WasTouching(id, out _), false);
        }

        // A touch that lifted is reported once more, up, where it was last seen.
        for (var i = 0; i < _lastTouchCount && count < pointers.Length; i++)
        {
            var (id, position) = _lastTouches[i];
            if (!IsTouching(id, touchCount))
            {
                pointers[count++] = new PointerState(id, View.WindowToView(position), false, false, true);
            }
        }

        Array.Copy(_touches, _lastTouches, touchCount);
        _lastTouchCount = touchCount;
        return count;
    }

    private InputButtons ReadPad(int pad)
    {
        var held = InputButtons.None;
        foreach (var (button, logical) in _bindings.BoundPad)
        {
            if (IsGamepadButtonDown(pad, button))
            {
                held |= logical;
            }
        }

        foreach (var button in _bindings.OtherPad)
        {
            if (IsGamepadButtonDown(pad, button))
            {
                return held | InputButtons.Any;
            }
        }

        return held;
    }

    private int ReadTouches(Vector2 mouse)
    {
        var n = Math.Min(GetTouchPointCount(), MaxTouches);
        // Desktop raylib reports a held mouse button as touch point 0 at the mouse position; that is the mouse, not a touch.
        if (n == 1 && GetTouchPosition(0) == mouse && !OperatingSystem.IsAndroid())
        {
            return 0;
        }

        for (var i = 0; i < n; i++)
        {
            _touches[i] = (Math.Max(0, GetTouchPointId(i)), GetTouchPosition(i));
        }

        return n;
    }

    private bool WasTouching(int id, out Vector2 position)
    {
        for (var i = 0; i < _lastTouchCount; i++)
        {
            if (_lastTouches[i].Id == id)
            {
                position = _lastTouches[i].Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    private bool IsTouching(int id, int touchCount)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (_touches[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
