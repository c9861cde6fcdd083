using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a pointer handler is told about the pointer. One instance per pointer is reused from frame to
/// frame: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>−1 for the mouse, 0 or more for a touch point (see <see cref="InputSystem.PointerState.Id"/>).</summary>
    public int PointerId { get; internal set; }

    /// <summary>True for a touch point, false for the mouse.</summary>
    public bool IsTouch => PointerId >= 0;

    /// <summary>Current position in screen pixels (top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer last went down, in pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object that took this pointer's last press (and gets its "up"), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer this frame, or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }
}
