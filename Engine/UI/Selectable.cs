using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A UI control that can take the focus of the <see cref="EventSystem"/> and shows its state by tinting
/// <see cref="TargetGraphic"/> (by default the graphic on its own object); while it has the focus it also shows
/// a <see cref="FocusFrame"/> around itself. Menu navigation moves between
/// enabled, interactable selectables: to an explicit neighbour when one is set and interactable, otherwise
/// to the nearest one in the direction of the move on screen.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private int _pointersInside;
    private int _pointersDown;
    private bool _selected;
    private Graphic? _targetGraphic;
    private Graphic? _focusFrame;

    /// <summary>Whether the control reacts to clicks and submits and can be reached by navigation; true by default.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; the first graphic on this object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.IsAlive() ? _targetGraphic : (_targetGraphic = GetComponent<Graphic>());
        set
        {
            if (_targetGraphic.IsAlive())
            {
                _targetGraphic.Tint = Color.White;
            }

            _targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>
    /// The graphic shown exactly while this control has the focus and is interactable. When none is set, the
    /// first focus creates the default outline (<see cref="UI.FocusFrame.Create"/>) in <see cref="FocusFrameColor"/>,
    /// unless <see cref="ShowsFocusFrame"/> is false.
    /// </summary>
    public Graphic? FocusFrame
    {
        get => _focusFrame.IsAlive() ? _focusFrame : null;
        set
        {
            _focusFrame = value;
            RefreshTint();
        }
    }

    /// <summary>Whether the first focus creates the default focus frame when <see cref="FocusFrame"/> is not set; true by default.</summary>
    public bool ShowsFocusFrame { get; set; } = true;

    /// <summary>Colour of the default focus frame; <see cref="UI.FocusFrame.DefaultColor"/> unless set.</summary>
    public Color FocusFrameColor { get; set; } = UI.FocusFrame.DefaultColor;

    /// <summary>Explicit neighbour for a move left; null to find one on screen.</summary>
    public Selectable? NavigateLeft { get; set; }

    /// <summary>Explicit neighbour for a move right; null to find one on screen.</summary>
    public Selectable? NavigateRight { get; set; }

    /// <summary>Explicit neighbour for a move up; null to find one on screen.</summary>
    public Selectable? NavigateUp { get; set; }

    /// <summary>Explicit neighbour for a move down; null to find one on screen.</summary>
    public Selectable? NavigateDown { get; set; }

    /// <summary>The state shown now.</summary>
    public SelectionState State
    {
        get
        {
            if (!_interactable)
            {
                return SelectionState.Disabled;
            }

            if (_pointersDown > 0 && _pointersInside > 0)
            {
                return SelectionState.Pressed;
            }

            if (_selected)
            {
                return SelectionState.Selected;
            }

            return _pointersInside > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when this control has the focus.</summary>
    public bool IsSelected => _selected;

    /// <summary>True when navigation may land here: alive, enabled, active and interactable.</summary>
    public bool CanBeNavigatedTo => IsActiveAndEnabled && _interactable;

    /// <summary>
    /// The control a move in <paramref name="direction"/> goes to, or null when there is none: the explicit
    /// neighbour when set and reachable, otherwise the reachable control whose centre lies most directly
    /// and closely in that direction from this control's edge (screen positions).
    /// </summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        var explicitTarget = direction switch
        {
            MoveDirection.Left => NavigateLeft,
            MoveDirection.Right => NavigateRight,
            MoveDirection.Up => NavigateUp,
            MoveDirection.Down => NavigateDown,
            _ => null,
        };
        if (explicitTarget.IsAlive() && explicitTarget.CanBeNavigatedTo)
        {
            return explicitTarget;
        }

        var dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, -1f),
            MoveDirection.Down => new Vector2(0f, 1f),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero)
        {
            return null;
        }

        var own = ScreenRectOf(this);
        var from = own.Center + (dir * own.Size * 0.5f);
        Selectable? best = null;
        var bestScore = 0f;
        var all = UiSystem.Of(Runtime).Selectables;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate == this || !candidate.CanBeNavigatedTo)
            {
                continue;
            }

            var offset = ScreenRectOf(candidate).Center - from;
            var along = Vector2.Dot(dir, offset);
            if (along <= 0f)
            {
                continue;
            }

            // Favours targets straight ahead and near: the score falls with distance and with the angle off the move.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointersDown++;
        RefreshTint();
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointersDown = Math.Max(0, _pointersDown - 1);
        RefreshTint();
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointersInside++;
        RefreshTint();
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointersInside = Math.Max(0, _pointersInside - 1);
        RefreshTint();
    }

    /// <inheritdoc/>
    public virtual void OnSelect()
    {
        _selected = true;
        if (ShowsFocusFrame && FocusFrame is null)
        {
            _focusFrame = UI.FocusFrame.Create(this, FocusFrameColor);
        }

        RefreshTint();
    }

    /// <inheritdoc/>
    public virtual void OnDeselect()
    {
        _selected = false;
        RefreshTint();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        UiSystem.Of(Runtime).Register(this);
        // Given the focus while its dialog was being shown, before this component was enabled (a dialog's own
        // components are enabled before its children's), it missed the select event: take it now.
        if (!_selected && ReferenceEquals(EventSystem.Current(Runtime)?.CurrentSelected, SceneObject))
        {
            OnSelect();
            return;
        }

        RefreshTint();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        UiSystem.Of(Runtime).Unregister(this);
        _pointersInside = 0;
        _pointersDown = 0;
        RefreshTint();
    }

    internal override void OnBecameAbsent() => UiSystem.Of(Runtime).Unregister(this);

    private static Rect ScreenRectOf(Selectable s) => s.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect : default;

    private void RefreshTint()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Colors.For(State);
        }

        if (FocusFrame is { } frame)
        {
            frame.Enabled = _selected && _interactable;
        }
    }
}
