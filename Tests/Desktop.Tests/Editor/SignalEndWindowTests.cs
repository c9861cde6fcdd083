using System.Diagnostics;
using Designer;
using Designer.Editing;
using Engine.InputSystem;
using Settings;

namespace Desktop.Tests.Editor;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the window as its close button does: the editor's unsaved edits go to the
/// recovery file (an earlier one there is kept aside, and the line says so), a <c>--record</c> run in the window
/// writes its replay, and the program exits with the signal's code. Real processes on a display of their own,
/// with real mouse events, signalled once they are up.
/// </summary>
public sealed class SignalEndWindowTests
{
    [XdotoolTheory]
    [InlineData(Signals.Terminate, "SIGTERM")]
    [InlineData(Signals.Interrupt, "SIGINT")]
    [InlineData(Signals.Hangup, "SIGHUP")]
    public async Task TheEditorEndedByASignalKeepsItsUnsavedEditsAndTheEarlierRecoveryFile(int signal, string name)
    {
        using var folder = new TempFolder();
        using var server = PrivateXServer.Start();
        var level = Path.Combine(folder.Path, "Level5.json");
        new LevelFileStore().Write(new LevelDataSo(), level);
        var recovery = RecoveryFile.PathOf(level);
        File.WriteAllText(recovery, "the edits of an earlier session\n");
        var log = Path.Combine(folder.Path, "log.txt");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null };

        var run = await ProgramRun.Start(["edit", level, "--size", "640x360", "--log", log], environment, timeoutSeconds: 120, whileRunning: async process =>
        {
            // Once the editor draws: a click before its first frame may be read before the window takes events.
            await EditorLog.WaitFor(log, "first frame after");
            var window = Xdotool.Run(server, "search", "--sync", "--onlyvisible", "--name", "Springbox editor").Split('\n')[0];
            // A 640 × 360 window: 18 pixels a cell, cell (0, 0) at (320, 180); a wall painted in (-6, 1). On a
            // loaded machine a click can still be lost, so it is made again until the title shows the edit.
            for (var attempt = 1; !await TitleShows(server, "Level5.json *", TimeSpan.FromSeconds(5)); attempt++)
            {
                Assert.True(attempt <= 5, "the editor never took the click");
                Xdotool.Run(server, "mousemove", "--window", window, "212", "162");
                await Task.Delay(200);
                Xdotool.Run(server, "mousedown", "1");
                await Task.Delay(200);
                Xdotool.Run(server, "mouseup", "1");
            }

            Signals.Send(process.Id, signal);
        });

        Assert.True(run.ExitCode == Signals.ExitCode(signal), $"exit code {run.ExitCode}: {run.Error}");
        var kept = $"{level}.unsaved.1.json";
        Assert.Equal($"springbox edit: ended by {name} with unsaved changes; they are in {recovery} (the earlier recovery file there is kept as {kept})", run.Error.Trim());
        Assert.Equal("the edits of an earlier session\n", File.ReadAllText(kept));
        var wall = Assert.Single(LevelFileStore.Read(recovery).tiles);
        Assert.Equal((new Vector2Int(-6, 1), typeof(WallTileData)), (wall.position, wall.specialData!.GetType()));
        Assert.Empty(LevelFileStore.Read(level).tiles);
    }

    [DisplayTheory]
    [InlineData(Signals.Terminate)]
    [InlineData(Signals.Interrupt)]
    [InlineData(Signals.Hangup)]
    public async Task AWindowedRunEndedByASignalWritesItsReplay(int signal)
    {
        using var folder = new TempFolder();
        var replay = Path.Combine(folder.Path, "run.txt");
        var log = Path.Combine(folder.Path, "log.txt");
        var solution = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", "Level0.txt");

        var run = await ProgramRun.Start(["--windowed", "--size", "640x360", "--mute", "--input", solution, "--frames", "100000000", "--record", replay, "--log", log], whileRunning: async process =>
        {
            await EditorLog.WaitFor(log, "first frame after");
            Signals.Send(process.Id, signal);
        });

        Assert.True(run.ExitCode == Signals.ExitCode(signal), $"exit code {run.ExitCode}: {run.Error}");
        var text = File.ReadAllText(replay);
        Assert.StartsWith("# springbox replay\n", text, StringComparison.Ordinal);
        Assert.Contains($"\n# frames: {InputScript.Parse(text, GameInput.ScriptNames).LastFrame}\n", text, StringComparison.Ordinal);
    }

    // The title shows the edit once the editor has taken it: only then is there an edit to keep.
    private static async Task<bool> TitleShows(PrivateXServer server, string title, TimeSpan wait)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < wait)
        {
            var windows = Xdotool.Run(server, "search", "--onlyvisible", "--name", "Springbox editor").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (windows.Any(w => Xdotool.Run(server, "getwindowname", w).Contains(title, StringComparison.Ordinal)))
            {
                return true;
            }

            await Task.Delay(100);
        }

        return false;
    }
}
