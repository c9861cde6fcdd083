using System.Globalization;
using Engine.InputSystem;
using Settings;

namespace Designer.Editing;

/// <summary>
/// One press of jump in an input script: jump goes down in <paramref name="Frame"/> and comes up in
/// <paramref name="Release"/> (null when it is held to the end).
/// </summary>
public readonly record struct JumpPress(int Frame, int? Release)
{
    /// <summary>Every press of jump in <paramref name="script"/>, in frame order.</summary>
    public static IReadOnlyList<JumpPress> In(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        var presses = new List<JumpPress>();
        int? down = null;
        foreach (var entry in script.Entries)
        {
            var held = (entry.State.Held & GameButtons.Jump) != 0;
            if (held && down is null)
            {
                down = entry.Frame;
            }
            else if (!held && down is { } frame)
            {
                presses.Add(new JumpPress(frame, entry.Frame));
                down = null;
            }
        }

        if (down is { } last)
        {
            presses.Add(new JumpPress(last, null));
        }

        return presses;
    }

    /// <summary>
    /// <paramref name="script"/> with this press going down <paramref name="shift"/> frames later (earlier when
    /// negative) and every other input where it was. The release stays where it is unless it would then come
    /// first, in which case jump is held for one frame.
    /// </summary>
    public string ShiftedIn(InputScript script, int shift)
    {
        ArgumentNullException.ThrowIfNull(script);
        var press = Frame + shift;
        if (press < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(shift), $"the press in frame {Frame} cannot go down before frame 0");
        }

        int? release = Release is { } up ? Math.Max(up, press + 1) : null;

        // The script is a step function of the frame: it can only change where a line is or where this press's edges were or are.
        var edges = script.Entries.Select(e => e.Frame).Concat([Frame, press]);
        edges = Release is { } oldUp ? edges.Concat([oldUp, release!.Value]) : edges;
        var lines = new List<string>();
        InputSnapshot? previous = null;
        foreach (var frame in edges.Distinct().Order())
        {
            var state = script.Entries.LastOrDefault(e => e.Frame <= frame).State;
            if (frame >= press && (release is null || frame < release))
            {
                state = state with { Held = state.Held | GameButtons.Jump };
            }
            else if (frame >= Frame && (Release is null || frame < Release))
            {
                state = state with { Held = state.Held & ~GameButtons.Jump };
            }

            if (state != previous)
            {
                lines.Add(string.Join(' ', InputScript.Names(state, GameInput.ScriptNames).Prepend(frame.ToString(CultureInfo.InvariantCulture))));
                previous = state;
            }
        }

        return string.Join('\n', lines) + "\n";
    }
}
