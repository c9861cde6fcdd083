using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.UI;

/// <summary>
/// An on-screen touch button (left, right, jump). It reports its pressed state through two events: on
/// each pointer press or release, and every frame. In global mode the buttons share one pointer, so a
/// finger that slides from one global button onto another releases the first and presses the second.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Scene components at the root of the game assembly live in no namespace.")]
public sealed class ButtonSimulator : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    /// <summary>Raised with the pressed state whenever a pointer event sets it.</summary>
    public UiEvent<bool> buttonPressEvent = new();

    /// <summary>Raised every frame with the current pressed state.</summary>
    public UiEvent<bool> buttonState = new();

    internal bool isPressed;

    /// <summary>Take part in the pointer state shared by all global-mode buttons.</summary>
    public bool useGlobalPointerState;

    // The shared pointer state lives once per game, so two games in one process never see each other's.
    private SharedPointer Shared => Runtime.GetService(static _ => new SharedPointer());

    public void OnPointerDown(PointerEventData eventData)
    {
        // The on-screen buttons are the touch controls, whatever pressed them.
        Input.LastDevice = Engine.InputSystem.InputDevice.Touch;
        if (useGlobalPointerState)
        {
            var shared = Shared;
            shared.IsPointerDown = true;
            isPressed = true;
            shared.CurrentPressedButton = this;
        }
        else
        {
            isPressed = true;
        }

        buttonPressEvent.Invoke(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!useGlobalPointerState)
        {
            isPressed = false;
            buttonPressEvent.Invoke(false);
            return;
        }

        var shared = Shared;
        shared.IsPointerDown = false;
        isPressed = false;
        var current = shared.Current;
        if (current is not null && current != this)
        {
            current.isPressed = false;
            current.buttonPressEvent.Invoke(false);
        }
        else
        {
            buttonPressEvent.Invoke(false);
        }

        shared.CurrentPressedButton = null;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!useGlobalPointerState)
        {
            return;
        }

        var shared = Shared;
        if (!shared.IsPointerDown)
        {
            return;
        }

        var current = shared.Current;
        if (current == this)
        {
            isPressed = true;
            return;
        }

        if (current is not null)
        {
            current.isPressed = false;
            current.buttonPressEvent.Invoke(false);
        }

        shared.CurrentPressedButton = this;
        if (!isPressed)
        {
            isPressed = true;
            buttonPressEvent.Invoke(true);
        }
    }

    protected override void Update() => buttonState.Invoke(isPressed);

    private sealed class SharedPointer
    {
        public bool IsPointerDown { get; set; }

        public ButtonSimulator? CurrentPressedButton { get; set; }

        // A destroyed button counts as none.
        public ButtonSimulator? Current => CurrentPressedButton.IsAlive() ? CurrentPressedButton : null;
    }
}
