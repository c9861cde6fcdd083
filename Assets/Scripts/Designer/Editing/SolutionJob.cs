using Engine.InputSystem;
using Settings;

namespace Designer.Editing;

/// <summary>
/// One kind of run of the level's solution off the editor's frame: the replay (<see cref="Replay"/>) or the press
/// windows (<see cref="PressWindows"/>). It starts on the tiles as they are, shows a running line, takes its lines
/// for the check panel once the run ends, and marks them old when the level has changed since it started.
/// </summary>
internal sealed class SolutionJob
{
    private readonly string _name;
    private readonly string _failure;
    private readonly bool _runningIsFinding;
    private readonly EditorCommand _again;
    private readonly Func<TileData[], int, InputScript, string, string?, IReadOnlyList<CheckLine>> _work;
    private Task<IReadOnlyList<CheckLine>>? _run;

    // The document revision the lines are of, or −1 when they are of none (a hint, a script that does not read).
    private int _revision = -1;

    private SolutionJob(string name, string failure, bool runningIsFinding, EditorCommand again, Func<TileData[], int, InputScript, string, string?, IReadOnlyList<CheckLine>> work)
    {
        _name = name;
        _failure = failure;
        _runningIsFinding = runningIsFinding;
        _again = again;
        _work = work;
    }

    /// <summary>The lines for the check panel, the first one a summary, or none before the first start.</summary>
    public IReadOnlyList<CheckLine>? Lines { get; private set; }

    /// <summary>The solution replayed on the real game: one line, whether it still reaches its end point and how.</summary>
    public static SolutionJob Replay() => new(
        "Solution", "the replay failed", runningIsFinding: true, EditorCommand.ReplaySolution,
        (tiles, id, script, root, pack) => [new CheckLine(SolutionCheck.Run(tiles, id, script, root, pack).Message, true)]);

    /// <summary>The window of every jump press of the solution: a summary line, then one line a press.</summary>
    public static SolutionJob PressWindows() => new(
        "Press windows", "the measurement failed", runningIsFinding: false, EditorCommand.MeasurePressWindows,
        (tiles, id, script, root, pack) => Editing.PressWindows.Run(tiles, id, script, root, packFolder: pack).Lines());

    /// <summary>Shows <paramref name="lines"/> (or nothing) in place of any result; a run still going is of the level shown before, and is dropped.</summary>
    public void Reset(IReadOnlyList<CheckLine>? lines)
    {
        Lines = lines;
        _run = null;
        _revision = -1;
    }

    /// <summary>
    /// Starts the run on worker threads for level <paramref name="id"/> as <paramref name="document"/> holds it, with
    /// the script at <paramref name="scriptPath"/>, the assets under <paramref name="assetRoot"/> and the chain of the pack in
    /// <paramref name="packFolder"/> (the game's own when none). False when a
    /// run is still going, or when the script does not read (the lines then say why).
    /// </summary>
    public bool Start(LevelDocument document, int id, string scriptPath, string assetRoot, string? packFolder = null)
    {
        if (_run is { IsCompleted: false })
        {
            return false;
        }

        InputScript script;
        try
        {
            script = InputScript.Load(scriptPath, GameInput.ScriptNames);
        }
        catch (InputScriptException e)
        {
            Lines = [new CheckLine($"{_name}: {e.Message}", true)];
            _revision = -1;
            return false;
        }

        var tiles = document.Level.tiles.ToArray();
        Lines = [new CheckLine($"{_name}: running...", _runningIsFinding)];
        _revision = document.Revision;
        _run = Task.Run(() => _work(tiles, id, script, assetRoot, packFolder));
        return true;
    }

    /// <summary>Takes the lines of a run that has ended; true when it did, so the panel shows them.</summary>
    public bool TakeResult()
    {
        if (_run is not { IsCompleted: true } run)
        {
            return false;
        }

        _run = null;
        Lines = run.IsCompletedSuccessfully ? run.Result : [new CheckLine($"{_name}: {_failure}: " + run.Exception?.GetBaseException().Message, true)];
        return true;
    }

    /// <summary>Waits for a run still going and takes its lines (tests, and the end of an editing session).</summary>
    public void Finish()
    {
        if (_run is { } run)
        {
            // A run that failed says so in its lines.
            ((IAsyncResult)run).AsyncWaitHandle.WaitOne();
            TakeResult();
        }
    }

    /// <summary>The lines as the panel shows them when the document is at <paramref name="revision"/>: a result of older tiles says so on its first line.</summary>
    public IEnumerable<CheckLine> PanelLines(int revision)
    {
        if (Lines is not { Count: > 0 } lines)
        {
            yield break;
        }

        var old = _run is null && _revision >= 0 && _revision != revision;
        yield return old ? lines[0] with { Text = $"{lines[0].Text} (before the last edits: {EditorKeyMap.KeyOf(_again)} again)" } : lines[0];
        for (var i = 1; i < lines.Count; i++)
        {
            yield return lines[i];
        }
    }
}
