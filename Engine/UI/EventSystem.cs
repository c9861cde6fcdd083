using System.Numerics;
using Engine.InputSystem;

namespace Engine.UI;

/// <summary>
/// Turns the input model into UI events, once per frame in its <c>Update</c>:
/// <list type="number">
/// <item>Pointers (the mouse and every touch point, each tracked by id): enter and exit along the hierarchy
/// of the topmost ray-cast graphic under the pointer; down to the nearest object with a down handler (or
/// a click handler) at the hit; up to that same object, wherever the pointer is released; click when
/// released over it. A touch point enters as it goes down and exits as it is lifted. A pointer that
/// vanishes from the input is released. A press moves the focus to the selectable under it, or clears it.</item>
/// <item>Navigation: the devices' direction (<see cref="Input.DeviceDirection"/>) beyond <see cref="MoveDeadZone"/> move the focus once when
/// pushed, then again after <see cref="RepeatDelay"/> and every <see cref="RepeatInterval"/> while held
/// (real time, so menus work at game-time scale 0). With no focus, a move focuses
/// <see cref="FirstSelected"/> or the first reachable selectable. <see cref="SubmitButtons"/> going down
/// submits the focused control; <see cref="InputButtons.Cancel"/> going down cancels it.</item>
/// </list>
/// Only the first enabled event system of a runtime works; others stay idle. A frame allocates nothing
/// once up to 16 pointers have been seen.
/// </summary>
public sealed class EventSystem : Component
{
    private const int MaxPointers = 16;
    private readonly PointerSlot[] _slots = CreateSlots();
    private MoveDirection _heldMove;
    private float _repeatTimer;
    private InputButtons _previousHeld;
    private SceneObject? _selected;

    /// <summary>The control a first move focuses when nothing has the focus; optional.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>Axis magnitude a move needs, 0..1; 0.5 by default.</summary>
    public float MoveDeadZone { get; set; } = 0.5f;

    /// <summary>Seconds of real time from the first move to the first repeat; 0.5 by default.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Seconds of real time between repeats while the direction is held; 0.1 by default.</summary>
    public float RepeatInterval { get; set; } = 0.1f;

    /// <summary>The controls that submit the focused control; <see cref="InputButtons.Submit"/> by default.</summary>
    public InputButtons SubmitButtons { get; set; } = InputButtons.Submit;

    /// <summary>
    /// While true, keys and buttons neither move the focus nor submit nor cancel (pointers still work), for a
    /// screen that waits for a key of its own; a direction or button held when it ends counts only once released.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Raised after the event system moved the focus, submitted or cancelled for the keys and pad, or delivered a
    /// pointer's click: for a listener that answers every such action the same way (the menus' sounds). Raised
    /// during this component's frame callback, after the control's own handler has run.
    /// </summary>
    public event Action<UiAction>? Acted;

    /// <summary>The object with the focus, or null. A destroyed or inactive object counts as none.</summary>
    public SceneObject? CurrentSelected => _selected.IsAlive() && _selected.ActiveInHierarchy ? _selected : null;

    /// <summary>The working event system of <paramref name="runtime"/>, or null when none is enabled.</summary>
    public static EventSystem? Current(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindService<EventSystemRegistry>()?.Current;
    }

    /// <summary>
    /// Moves the focus to <paramref name="target"/> (null clears it): the old object gets "deselect", the
    /// new one "select". Selecting the focused object again does nothing.
    /// </summary>
    public void SetSelected(SceneObject? target)
    {
        var previous = CurrentSelected;
        if (!target.IsAlive())
        {
            target = null;
        }

        if (ReferenceEquals(previous, target) && ReferenceEquals(_selected, target))
        {
            return;
        }

        _selected = null;
        UiEvents.Execute<IDeselectHandler, int>(previous, 0, static (h, _) => h.OnDeselect());
        _selected = target;
        UiEvents.Execute<ISelectHandler, int>(target, 0, static (h, _) => h.OnSelect());
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.GetService(static _ => new EventSystemRegistry()).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Runtime.FindService<EventSystemRegistry>()?.Remove(this);

        // Held pointers are let go, so no control stays pressed while nothing watches the pointers.
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].InUse)
            {
                _slots[i].SeenThisFrame = false;
                Release(_slots[i], null);
            }
        }
    }

    internal override void OnBecameAbsent() => Runtime.FindService<EventSystemRegistry>()?.Remove(this);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Runtime.FindService<EventSystemRegistry>()?.Current != this)
        {
            return;
        }

        ProcessPointers();
        ProcessNavigation();
    }

    private void ProcessPointers()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            _slots[i].SeenThisFrame = false;
        }

        var ui = UiSystem.Of(Runtime);
        for (var i = 0; i < Input.PointerCount; i++)
        {
            var pointer = Input.GetPointer(i);
            var slot = SlotFor(pointer.Id, pointer.Position);
            if (slot is null)
            {
                continue;
            }

            slot.SeenThisFrame = true;
            ProcessPointer(slot, pointer, ui);
        }

        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.InUse && !slot.SeenThisFrame)
            {
                Release(slot, null);
            }
        }
    }

    private void ProcessPointer(PointerSlot slot, PointerState pointer, UiSystem ui)
    {
        var data = slot.Data;
        data.Delta = pointer.Position - data.Position;
        data.Position = pointer.Position;
        var hit = ui.Raycast(pointer.Position)?.SceneObject;
        data.PointerEnter = hit;

        // A touch point only exists for the UI while it touches; the mouse hovers.
        var touching = pointer.IsDown || pointer.WentDown || pointer.WentUp;
        UpdateHover(slot, pointer.Id >= 0 && !touching ? null : hit);

        if (pointer.WentDown)
        {
            Press(slot, hit);
        }

        if (pointer.WentUp)
        {
            Release(slot, hit);
        }

        if (pointer.Id >= 0 && !pointer.IsDown)
        {
            UpdateHover(slot, null);
        }
    }

    private void Press(PointerSlot slot, SceneObject? hit)
    {
        var data = slot.Data;
        data.PressPosition = data.Position;
        data.IsPressed = true;
        var press = UiEvents.FindHandler<IPointerDownHandler>(hit);
        if (press is not null)
        {
            data.PointerPress = press;
            UiEvents.Execute<IPointerDownHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerDown(d));
        }
        else
        {
            press = UiEvents.FindHandler<IPointerClickHandler>(hit);
        }

        slot.Press = press;
        data.PointerPress = press;
        SetSelected(UiEvents.FindHandler<Selectable>(hit));
    }

    private void Release(PointerSlot slot, SceneObject? hit)
    {
        var data = slot.Data;
        data.IsPressed = false;
        var press = slot.Press;
        slot.Press = null;
        if (press.IsAlive())
        {
            UiEvents.Execute<IPointerUpHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerUp(d));
            if (ReferenceEquals(UiEvents.FindHandler<IPointerClickHandler>(hit), press))
            {
                UiEvents.Execute<IPointerClickHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerClick(d));
                Acted?.Invoke(UiAction.Submitted);
            }
        }

        data.PointerPress = null;
        if (!slot.SeenThisFrame || data.IsTouch)
        {
            UpdateHover(slot, null);
        }

        if (!slot.SeenThisFrame)
        {
            slot.InUse = false;
        }
    }

    private static void UpdateHover(PointerSlot slot, SceneObject? target)
    {
        var old = slot.Hovered;
        if (ReferenceEquals(old, target))
        {
            return;
        }

        Transform? common = null;
        if (old is not null && target is not null)
        {
            for (var t = target.Transform; t is not null; t = t.Parent)
            {
                if (old.Transform.IsChildOf(t))
                {
                    common = t;
                    break;
                }
            }
        }

        var data = slot.Data;
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
        {
            UiEvents.Execute<IPointerExitHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
        }

        slot.Hovered = target;
        for (var t = target?.Transform; t is not null && t != common; t = t.Parent)
        {
            UiEvents.Execute<IPointerEnterHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void ProcessNavigation()
    {
        var held = Input.Held;
        var wentDown = held & ~_previousHeld;
        _previousHeld = held;

        var move = ReadMove();
        if (Paused)
        {
            // A direction held now repeats only once pushed afresh.
            _heldMove = move;
            _repeatTimer = float.PositiveInfinity;
            return;
        }

        if (move == MoveDirection.None)
        {
            _heldMove = MoveDirection.None;
        }
        else if (move != _heldMove)
        {
            _heldMove = move;
            _repeatTimer = RepeatDelay;
            Navigate(move);
        }
        else
        {
            _repeatTimer -= Time.RealFrameTime;
            if (_repeatTimer <= 0f)
            {
                _repeatTimer += RepeatInterval;
                if (_repeatTimer <= 0f)
                {
                    _repeatTimer = RepeatInterval;
                }

                Navigate(move);
            }
        }

        var current = CurrentSelected;
        if ((wentDown & SubmitButtons) != 0 && current is not null)
        {
            UiEvents.Execute<ISubmitHandler, int>(current, 0, static (h, _) => h.OnSubmit());
            Acted?.Invoke(UiAction.Submitted);
        }

        if ((wentDown & InputButtons.Cancel) != 0 && current is not null)
        {
            UiEvents.Execute<ICancelHandler, int>(current, 0, static (h, _) => h.OnCancel());
            Acted?.Invoke(UiAction.Cancelled);
        }
    }

    private MoveDirection ReadMove()
    {
        // The devices' own values: the presses a menu takes are kept from gameplay, not from the menu.
        var direction = Input.DeviceDirection;
        var h = direction.X;
        var v = direction.Y;
        if (MathF.Abs(h) >= MathF.Abs(v))
        {
            return MathF.Abs(h) < MoveDeadZone || h == 0f ? MoveDirection.None : h > 0f ? MoveDirection.Right : MoveDirection.Left;
        }

        return MathF.Abs(v) < MoveDeadZone ? MoveDirection.None : v > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    private void Navigate(MoveDirection move)
    {
        var current = CurrentSelected?.GetComponent<Selectable>();
        if (current is null || !current.IsActiveAndEnabled)
        {
            var start = FirstSelected.IsAlive() && FirstSelected.CanBeNavigatedTo ? FirstSelected : FirstReachable();
            SetSelected(start?.SceneObject);
            return;
        }

        if (current is IMoveHandler handler && handler.OnMove(move))
        {
            Acted?.Invoke(UiAction.Moved);
            return;
        }

        var next = current.FindSelectable(move);
        if (next is not null && !ReferenceEquals(next.SceneObject, current.SceneObject))
        {
            SetSelected(next.SceneObject);
            Acted?.Invoke(UiAction.Moved);
        }
    }

    private Selectable? FirstReachable()
    {
        var all = UiSystem.Of(Runtime).Selectables;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].CanBeNavigatedTo)
            {
                return all[i];
            }
        }

        return null;
    }

    private PointerSlot? SlotFor(int id, Vector2 position)
    {
        PointerSlot? free = null;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.InUse && slot.Data.PointerId == id)
            {
                return slot;
            }

            free ??= slot.InUse ? null : slot;
        }

        if (free is not null)
        {
            free.InUse = true;
            free.Data.PointerId = id;
            free.Hovered = null;
            free.Press = null;
            free.Data.PointerPress = null;
            free.Data.IsPressed = false;
            free.Data.Position = position;
            free.Data.PressPosition = position;
        }

        return free;
    }

    private static PointerSlot[] CreateSlots()
    {
        var slots = new PointerSlot[MaxPointers];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new PointerSlot();
        }

        return slots;
    }
}
