namespace Engine.InputSystem;

/// <summary>A device layer or script that tells the input model what is held in each frame.</summary>
public interface IInputSource
{
    /// <summary>Returns the state for frame <paramref name="frame"/> (0 is the first frame). Called once per frame, in order.</summary>
    InputSnapshot Read(int frame);

    /// <summary>Writes frame <paramref name="frame"/>'s pointers into <paramref name="pointers"/> and returns how many; called right after <see cref="Read"/>.</summary>
    int ReadPointers(int frame, Span<PointerState> pointers) => 0;

    /// <summary>
    /// A key or button that went down on a device in frame <paramref name="frame"/> (the first one, when several
    /// did), or null when none did or the source has no devices (a script); called right after <see cref="ReadPointers"/>.
    /// </summary>
    DevicePress? ReadPress(int frame) => null;
}
