using Engine.InputSystem;

namespace Game.Tests.World;

/// <summary>An input source that holds whatever buttons a test set last, from the next frame read on.</summary>
internal sealed class HeldInput : IInputSource
{
    public InputButtons Held { get; set; }

    public InputSnapshot Read(int frame) => new(Held);
}
