using Designer;
using Designer.Editing;

namespace Desktop.Tests.Editor;

/// <summary>
/// The designer's loop as the docs give it: the game played in one window (<c>dotnet run --project Springbox</c>, the
/// checkout's own build) and the level edited in another (<c>edit --level N</c>); the edit, saved, is what the running
/// game builds at the level's next load. Played in a copy of a checkout, so the real one is never written.
/// </summary>
public class EditAndPlayTests
{
    // The wall fill as 8-bit channels, and the game's background under it.
    private static readonly (int R, int G, int B) WallFill = (41, 46, 61);

    // 640 × 360 windows, the editor's and the game's alike: 18 pixels a cell, cell (0, 0) at (320, 180).
    private const int PaintedX = -6;
    private const int PaintedY = 1;
    private static readonly (int X, int Y) PaintedPixel = (320 + (18 * PaintedX), 180 - (18 * PaintedY));

    // Play begins about 124 frames into the run; level 0 restarts at script frame 600 and has loaded again well before the run ends.
    private const int RestartFrame = 600;
    private const int CaptureEvery = 30;
    private const int Frames = 1140;
    private const int LoadedFrame = 450;

    [XdotoolFact]
    public async Task AnEditSavedInTheEditorIsPlayedByTheGameRunningBesideItAtTheLevelsNextLoad()
    {
        using var folder = new TempFolder();
        var checkout = Checkout(folder.Path);
        var program = Path.Combine(checkout, "Springbox", "bin", "Release", "net10.0", "Springbox.dll");
        var level = Path.Combine(checkout, "Assets", "Levels", "Level0.json");
        var binCopy = Path.Combine(checkout, "Springbox", "bin", "Release", "net10.0", "Assets", "Levels", "Level0.json");
        var script = Path.Combine(folder.Path, "play.txt");
        File.WriteAllText(script, $"0\n{RestartFrame} restart\n{RestartFrame + 2}\n");
        var frames = Path.Combine(folder.Path, "frames");
        using var server = PrivateXServer.Start();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null };

        // One window: the game, from the checkout's folder as dotnet run starts it.
        var game = ProgramRun.Start(
            ["--windowed", "--size", "640x360", "--mute", "--input", script, "--frames", $"{Frames}", "--capture", frames, "--capture-every", $"{CaptureEvery}", "--log", Path.Combine(folder.Path, "game.log")],
            environment, timeoutSeconds: 90, program: program, workingFolder: checkout);

        // The other: the editor on level 0, a wall painted into an empty cell, saved, and closed.
        var editor = ProgramRun.Start(["edit", "--level", "0", "--size", "640x360", "--log", Path.Combine(folder.Path, "edit.log")], environment, timeoutSeconds: 60, program: program, workingFolder: checkout);
        // Both windows open, the editor's brought over the game's and given the keys, as the designer would click it.
        Xdotool.Run(server, "search", "--sync", "--onlyvisible", "--name", "^Springbox$");
        var window = Xdotool.Run(server, "search", "--sync", "--onlyvisible", "--name", "Springbox editor").Split('\n')[0];
        // The edit comes once the game has loaded level 0 and plays it: a frame well after the first load is on disk.
        await WaitFor(Capture(frames, LoadedFrame), game);
        Xdotool.Run(server, "windowraise", window);
        Xdotool.Run(server, "windowfocus", "--sync", window);
        await Task.Delay(300);
        Xdotool.Run(server, "mousemove", "--window", window, $"{PaintedPixel.X}", $"{PaintedPixel.Y}");
        await Task.Delay(300);
        // Held across frames: the window samples the button once a frame.
        Xdotool.Run(server, "mousedown", "1");
        await Task.Delay(300);
        Xdotool.Run(server, "mouseup", "1");
        await Task.Delay(300);
        Xdotool.Run(server, "key", "ctrl+s");
        await Task.Delay(300);
        Xdotool.Run(server, "key", "Escape");
        var edited = await editor;
        Assert.True(edited.ExitCode == 0, $"the editor: exit code {edited.ExitCode}: {edited.Error}");
        var saved = File.GetLastWriteTimeUtc(level);

        var played = await game;
        Assert.True(played.ExitCode == 0, $"the game: exit code {played.ExitCode}: {played.Error}");

        // The checkout's file holds the wall and bin's copy does not: the editor wrote the one the docs name.
        Assert.Contains(LevelFileStore.Read(level).tiles, t => t.specialData is WallTileData && t.position == new Vector2Int(PaintedX, PaintedY));
        Assert.DoesNotContain(LevelFileStore.Read(binCopy).tiles, t => t.specialData is WallTileData && t.position == new Vector2Int(PaintedX, PaintedY));

        // Just before the restart the game still shows level 0 as it first loaded it; the save came before the restart.
        var beforeRestart = Capture(frames, ((124 + RestartFrame) / CaptureEvery * CaptureEvery) - CaptureEvery);
        Assert.True(saved < File.GetLastWriteTimeUtc(beforeRestart), "the editor saved only after the game's restart; nothing was shown");
        Assert.True(GameScreenshot.Distance(GameScreenshot.Read(beforeRestart).Pixel(PaintedPixel.X, PaintedPixel.Y), WallFill) > 30, "the cell showed a wall before the level was loaded again");
        var afterReload = Directory.GetFiles(frames, "frame-*.png").Order(StringComparer.Ordinal).Last();
        Assert.True(GameScreenshot.Distance(GameScreenshot.Read(afterReload).Pixel(PaintedPixel.X, PaintedPixel.Y), WallFill) <= 9, $"{Path.GetFileName(afterReload)} does not show the painted wall");
    }

    // A checkout as a designer has it after a build: its solution file and Assets, and the program in Springbox/bin with
    // bin's own copy of the Assets beside it.
    private static string Checkout(string root)
    {
        var checkout = Path.Combine(root, "checkout");
        var source = Engine.Data.DataAssets.DefaultRoot();
        Copy(source, Path.Combine(checkout, "Assets"));
        File.WriteAllText(Path.Combine(checkout, "Springbox.slnx"), "<Solution />\n");
        var bin = Path.Combine(checkout, "Springbox", "bin", "Release", "net10.0");
        Copy(AppContext.BaseDirectory, bin);
        Copy(source, Path.Combine(bin, "Assets"));
        return checkout;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string Capture(string folder, int frame) => Path.Combine(folder, $"frame-{frame:D6}.png");

    private static async Task WaitFor(string file, Task<ProgramRun> game)
    {
        for (var waited = 0; !File.Exists(file); waited += 50)
        {
            Assert.False(game.IsCompleted || waited > 60_000, $"the game never showed {Path.GetFileName(file)}");
            await Task.Delay(50);
        }
    }
}
