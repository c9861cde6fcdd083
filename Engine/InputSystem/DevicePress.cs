namespace Engine.InputSystem;

/// <summary>
/// A press that went down on a device in one frame: which device, and the key or pad button when it was one
/// (a stick pushed from the centre gives neither). What rebinding captures and the last device is read from.
/// </summary>
/// <param name="Device">The device pressed.</param>
/// <param name="Key">The key's name as <see cref="KeyNames"/> spells it, for a keyboard press; else null.</param>
/// <param name="Button">The pad button, for a game-pad button press; else null.</param>
public readonly record struct DevicePress(InputDevice Device, string? Key = null, PadButton? Button = null);
