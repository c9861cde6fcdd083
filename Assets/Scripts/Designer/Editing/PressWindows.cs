using Engine.InputSystem;
using Settings;

namespace Designer.Editing;

/// <summary>
/// Measures the window of each jump press of a level's solution: the press alone moves earlier and later, a frame
/// at a time (<see cref="JumpPress.ShiftedIn"/>, the timing tests' own rule), and each moved script plays as the
/// solution check plays it, until a move no longer gets through or the reach is used up.
/// </summary>
public static class PressWindows
{
    /// <summary>
    /// Frames a press moves either way at most. The tightest shipped presses have one to three frames either way;
    /// 8 (0.13 s) shows that room and well past it, while a press loose by more than that is loose for any player,
    /// and each frame more costs two plays per press.
    /// </summary>
    public const int Reach = 8;

    /// <summary>
    /// Plays <paramref name="script"/> on <paramref name="tiles"/> as level <paramref name="id"/>'s solution, then,
    /// when it gets through, each press moved; the two sides of every press are scanned side by side, each in a game
    /// of its own, in the chain of the pack in <paramref name="packFolder"/>, or the game's own. Blocks the calling thread until done.
    /// </summary>
    public static PressWindowReport Run(TileData[] tiles, int id, InputScript script, string? assetRoot = null, int reach = Reach, string? packFolder = null)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        ArgumentNullException.ThrowIfNull(script);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(reach);
        var unshifted = SolutionCheck.Run(tiles, id, script, assetRoot, packFolder);
        if (!unshifted.Reached)
        {
            return new PressWindowReport(unshifted, [], reach);
        }

        var presses = JumpPress.In(script);
        var edges = presses
            .SelectMany(press => new[] { -1, 1 }.Select(side => (press, side)))
            .AsParallel().AsOrdered()
            .Select(s => Edge(tiles, id, script, assetRoot, packFolder, s.press, s.side, reach))
            .ToList();
        var windows = new PressWindow[presses.Count];
        for (var i = 0; i < windows.Length; i++)
        {
            var (early, late) = (edges[2 * i], edges[(2 * i) + 1]);
            windows[i] = new PressWindow(presses[i], early.Shift, late.Shift, early.Open, late.Open);
        }

        return new PressWindowReport(unshifted, windows, reach);
    }

    // The furthest move on one side that still gets through, with every move before it; open when the reach ran out first.
    private static (int Shift, bool Open) Edge(TileData[] tiles, int id, InputScript script, string? assetRoot, string? packFolder, JumpPress press, int side, int reach)
    {
        var last = 0;
        for (var step = 1; step <= reach; step++)
        {
            var shift = side * step;
            // Frame 0 is the first frame of play: nothing goes down before it.
            if (press.Frame + shift < 0)
            {
                return (last, false);
            }

            var moved = InputScript.Parse(press.ShiftedIn(script, shift), GameInput.ScriptNames);
            if (!SolutionCheck.Run(tiles, id, moved, assetRoot, packFolder).Reached)
            {
                return (last, false);
            }

            last = shift;
        }

        return (last, true);
    }
}
