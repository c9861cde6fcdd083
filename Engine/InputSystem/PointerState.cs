using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// One pointer in a frame: the mouse (id −1) or a touch point (id ≥ 0). Positions are window pixels,
/// origin at the top left, y downwards.
/// </summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool IsDown, bool WentDown, bool WentUp);
