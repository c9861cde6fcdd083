using Engine;
using Engine.InputSystem;
using Engine.UI;

namespace Settings;

/// <summary>
/// The controls screen, reached from the options: every action's keys and pad button. A cell that is chosen
/// waits for the next key (or pad button, in the pad column) and takes it, unless the key is one no action may
/// take (<see cref="BindingRules"/>): then it says why and keeps the old one. Escape or the pad's start cancel
/// the wait; Backspace clears an action's second or third key. A key given to two actions is marked red.
/// "Reset to defaults" puts every action back; Escape, start or "Back" return to the options.
/// </summary>
public sealed class ControlsMenu : Component
{
    // What a wait says when it ends with the binding as it was: cancelled, or given the key the cell already has.
    private const string Unchanged = "Unchanged.";

    /// <summary>The red of a cell whose key is another action's too.</summary>
    public static readonly Color ConflictColor = new(0.62f, 0.16f, 0.18f);

    /// <summary>Every cell, row by row.</summary>
    public BindingSlot[] slots = [];

    /// <summary>Says what is happening: waiting for a key, why one was refused, or what red means.</summary>
    public Text? status;

    /// <summary>The colour of a cell that is not in conflict.</summary>
    public Color slotColor = new(0.20f, 0.23f, 0.31f);

    /// <summary>The screen to go back to.</summary>
    public OptionsMenu? options;

    private BindingSlot? _capturing;
    // A wait has ended and the menus stay paused until the key it took is let go.
    private bool _releasePending;
    private int _captureFrame = -1;
    private int _captureEndedFrame = -1;
    private string? _message;

    /// <summary>Whether the screen shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The cell waiting for a key or button, or null.</summary>
    public BindingSlot? Capturing => _capturing;

    private BindingSettings Bindings => PlayerSettings.Of(Runtime).Document.Bindings;

    /// <summary>Shows the screen with the first cell focused.</summary>
    public void Open()
    {
        _message = null;
        SceneObject.SetActive(true);
        Refresh();
        if (slots.Length > 0 && EventSystem.Current(Runtime) is { } events)
        {
            events.SetSelected(slots[0].SceneObject);
        }
    }

    /// <summary>Hides the screen, dropping a wait for a key.</summary>
    public void Close()
    {
        EndCapture();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The menu key or button went down: back to the options, unless a cell waits for a key (the wait reads the
    /// key itself: Escape cancels it, any other is taken) or a wait ended in this very frame.
    /// </summary>
    public void Cancel()
    {
        if (_capturing is not null || _captureEndedFrame == Time.FrameCount)
        {
            return;
        }

        if (options.IsAlive())
        {
            options.CloseControls();
        }
        else
        {
            Close();
        }
    }

    /// <summary>Makes <paramref name="slot"/> wait for the next key or button; presses of this frame do not count.</summary>
    public void BeginCapture(BindingSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        _releasePending = false;
        _capturing = slot;
        _captureFrame = Time.FrameCount;
        _message = null;
        if (EventSystem.Current(Runtime) is { } events)
        {
            events.SetSelected(slot.SceneObject);
            events.Paused = true;
        }

        Refresh();
    }

    /// <summary>Puts every action back on its default keys and buttons.</summary>
    public void ResetToDefaults()
    {
        EndCapture();
        Bindings.Reset();
        _message = "Every action is back on its default keys.";
        PlayerSettings.Of(Runtime).Changed();
        Refresh();
    }

    /// <summary>Shows every cell's key and colour and the status line again.</summary>
    public void Refresh()
    {
        var bindings = Bindings;
        foreach (var slot in slots)
        {
            var keys = bindings.KeysOf(slot.action);
            string shown;
            bool conflict;
            if (slot.pad)
            {
                shown = ControlNames.PadWithPosition(bindings.PadOf(slot.action));
                conflict = BindingRules.PadConflicts(bindings, slot.action);
            }
            else if (slot.keySlot < keys.Count)
            {
                shown = ControlNames.Key(keys[slot.keySlot]);
                conflict = BindingRules.Conflicts(bindings, slot.action, keys[slot.keySlot]);
            }
            else
            {
                shown = "-";
                conflict = false;
            }

            if (ReferenceEquals(slot, _capturing))
            {
                shown = "...";
            }

            if (slot.valueText.IsAlive())
            {
                slot.valueText.Value = shown;
            }

            if (slot.fill.IsAlive())
            {
                slot.fill.Color = conflict ? ConflictColor : slotColor;
            }
        }

        if (status.IsAlive())
        {
            status.Value = StatusLine(bindings);
        }
    }

    protected override void Awake() => PlayerSettings.Of(Runtime).OnChanged += Refresh;

    protected override void OnDestroy() => PlayerSettings.Of(Runtime).OnChanged -= Refresh;

    protected override void OnDisable() => EndCapture();

    protected override void Update()
    {
        if (_releasePending && Input.Held == InputButtons.None)
        {
            EndCapture();
        }

        if (_capturing is null || Time.FrameCount == _captureFrame || Input.Press is not { } press)
        {
            return;
        }

        var slot = _capturing;
        if (press.Key == BindingRules.MenuKey || press.Button == BindingRules.MenuButton)
        {
            _message = Unchanged;
            Finish();
        }
        else if (!slot.pad && press.Key is { } key)
        {
            TakeKey(slot, key);
        }
        else if (slot.pad && press.Button is { } button)
        {
            var refusal = BindingRules.Refusal(slot.action, button);
            if (Bindings.PadOf(slot.action) == button)
            {
                _message = Unchanged;
                Finish();
            }
            else if (refusal is null)
            {
                Bindings.SetPad(slot.action, button);
                Saved();
            }
            else
            {
                _message = Capitalised(refusal) + ": pick another button.";
                Finish();
            }
        }
    }

    private void TakeKey(BindingSlot slot, string key)
    {
        if (key == BindingRules.ClearKey)
        {
            if (slot.keySlot == 0)
            {
                _message = "An action's first key cannot be cleared.";
                Finish();
                return;
            }

            if (slot.keySlot < Bindings.KeysOf(slot.action).Count)
            {
                Bindings.SetKey(slot.action, slot.keySlot, null);
                Saved();
            }
            else
            {
                Finish();
            }

            return;
        }

        var keys = Bindings.KeysOf(slot.action);
        if (slot.keySlot < keys.Count && keys[slot.keySlot] == key)
        {
            _message = Unchanged;
            Finish();
            return;
        }

        var refusal = BindingRules.Refusal(slot.action, key);
        if (refusal is not null)
        {
            _message = Capitalised(refusal) + ": pick another key.";
            Finish();
            return;
        }

        Bindings.SetKey(slot.action, Math.Min(slot.keySlot, Bindings.KeysOf(slot.action).Count), key);
        Saved();
    }

    private void Saved()
    {
        _message = null;
        Finish();
        PlayerSettings.Of(Runtime).Changed();
    }

    // The wait took this frame's press, and the key stays the wait's until it is let go: the menus stay paused until
    // nothing is held, so a key just set on a confirming action (a jump key confirms in the menus), which reads as
    // that action from the next frame, neither presses the cell again nor moves the focus.
    private void Finish()
    {
        _capturing = null;
        _releasePending = true;
        _captureEndedFrame = Time.FrameCount;
        Refresh();
    }

    private void EndCapture()
    {
        if (_capturing is null && !_releasePending)
        {
            return;
        }

        _capturing = null;
        _releasePending = false;
        if (EventSystem.Current(Runtime) is { } events)
        {
            events.Paused = false;
        }
    }

    private string StatusLine(BindingSettings bindings)
    {
        if (_capturing is { } slot)
        {
            var name = ControlsLabels.Of(slot.action);
            return slot.pad
                ? $"Press a pad button for {name} (start cancels)"
                : $"Press a key for {name} (Esc cancels{(slot.keySlot > 0 ? ", Backspace clears" : string.Empty)})";
        }

        if (_message is not null)
        {
            return _message;
        }

        return BindingRules.AnyConflict(bindings)
            ? "Red: a key or button given to two actions."
            : "Escape and the pad's start always open the menu.";
    }

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
