using System.Globalization;
using Engine.InputSystem;

namespace Springbox;

/// <summary>
/// Input of a scripted run (simulated, headless or in the window): "any" pressed and released on alternate
/// frames from <paramref name="tapFrom"/> on (a replay's, the frame its prompt took the key; else the first) until
/// the press-any-key prompt takes it, then the script, whose frame 0 is the first frame of play.
/// </summary>
internal sealed class SimulationInput(InputScript? script, int tapFrom = 0) : IInputSource
{
    private int _playStart = -1;

    /// <summary>Starts the script from <paramref name="frame"/> on.</summary>
    public void StartPlay(int frame) => _playStart = frame;

    public InputSnapshot Read(int frame)
    {
        if (_playStart < 0)
        {
            return frame >= tapFrom && (frame - tapFrom) % 2 == 0 ? new InputSnapshot(InputButtons.Any) : default;
        }

        return script?.Read(frame - _playStart) ?? default;
    }

    /// <summary>
    /// One line saying what a run that used up its <paramref name="framesRun"/> frames left of the script
    /// <paramref name="scriptPath"/> unplayed, or null when every line was played. The run's frames count from the
    /// prompt on and the script's from the first frame of play, so a frame budget taken from the script falls short.
    /// </summary>
    public string? Unplayed(int framesRun, string scriptPath)
    {
        if (script is null || script.Entries.Count == 0)
        {
            return null;
        }

        if (_playStart < 0 || _playStart >= framesRun)
        {
            return $"warning: the run stopped after {Count(framesRun)} frames, before play began, so none of {scriptPath} was played";
        }

        // Run frame number k is the (k + 1)th; script frame f plays in run frame _playStart + f.
        var played = framesRun - _playStart;
        foreach (var entry in script.Entries)
        {
            if (entry.Frame >= played)
            {
                var needed = _playStart + script.LastFrame + 1;
                return $"warning: the run stopped after {Count(framesRun)} frames, before line {Count(entry.Line)} of {scriptPath} "
                    + $"(script frame {Count(entry.Frame)}, run frame {Count(_playStart + entry.Frame)}, as play began in run frame {Count(_playStart)}); "
                    + $"--frames {Count(needed)} plays the whole script";
            }
        }

        return null;
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
