using Engine.InputSystem;

namespace Springbox;

/// <summary>
/// Input of a scripted run (simulated, headless or in the window): "any" pressed and released on alternate
/// frames until the press-any-key prompt takes it, then the script, whose frame 0 is the first frame of play.
/// </summary>
internal sealed class SimulationInput(IInputSource? script) : IInputSource
{
    private int _playStart = -1;

    /// <summary>Starts the script from <paramref name="frame"/> on.</summary>
    public void StartPlay(int frame) => _playStart = frame;

    public InputSnapshot Read(int frame)
    {
        if (_playStart < 0)
        {
            return frame % 2 == 0 ? new InputSnapshot(InputButtons.Any) : default;
        }

        return script?.Read(frame - _playStart) ?? default;
    }
}
