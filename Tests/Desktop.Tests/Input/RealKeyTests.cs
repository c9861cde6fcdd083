using Desktop.Tests.Editor;

namespace Desktop.Tests.Input;

/// <summary>
/// The game in a window, played with real key events under Xvfb: Alt+Enter is the window's alone on every menu, a key
/// a binding wait takes confirms nothing, settings are kept on a home that has no ~/.config, and losing the window's
/// focus pauses a player's run but never a script's. Each test runs a window of its own on an Xvfb of its own.
/// </summary>
public class RealKeyTests
{
    [XdotoolFact]
    public void AltEnterTogglesTheWindowOnEveryMenuAndPressesNothing()
    {
        using var game = new XdotoolGame();
        var settings = Path.Combine(game.Folder, "settings.json");
        File.WriteAllText(settings, "{\"version\": 3, \"options\": {\"fullscreen\": false}}");
        game.Start(["--settings", settings]);

        // The options from the prompt, their first row (the music volume) focused: the window goes fullscreen, the volume stays.
        game.Keys("o", "alt+Return");
        Thread.Sleep(600);
        var options = XdotoolGame.Settings(settings)!.Value.GetProperty("options");
        Assert.True(options.GetProperty("fullscreen").GetBoolean(), "Alt+Enter did not reach the window");
        Assert.False(options.TryGetProperty("musicVolume", out var volume) && volume.GetInt32() != 100, $"Alt+Enter pressed the music volume: {volume}");

        // Back to the prompt, into play, and the menu: Resume is focused; Down twice (past Rewind, closed on level 0) to Quit.
        game.Keys("Escape", "space");
        game.WaitForLog("Player respawned at");
        game.Keys("Escape", "Down", "Down", "alt+Return");
        Thread.Sleep(1000);
        Assert.False(game.HasExited, "Alt+Enter on Quit quit the game");

        // On to "Save replay": Alt+Enter saves nothing, Enter saves it.
        game.Keys("Down", "Down", "alt+Return");
        Thread.Sleep(800);
        Assert.False(Directory.Exists(game.ReplayFolder) && Directory.EnumerateFiles(game.ReplayFolder).Any(), "Alt+Enter on Save replay saved one");
        game.Keys("Return");
        game.WaitForLog("Replay saved to");

        // Up to Quit, and Enter quits.
        game.Keys("Up", "Up", "Return");
        var run = game.Ended();
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal(1, game.Count("Replay saved to"));
    }

    [XdotoolFact]
    public void AKeySetOnJumpIsTakenByTheWaitAloneAndKeptOnAHomeWithoutConfig()
    {
        using var game = new XdotoolGame();
        var home = Directory.CreateDirectory(Path.Combine(game.Folder, "home")).FullName;
        game.Start([], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = null });

        // Options, down the twelve rows to "Controls", into the controls, down four rows to Jump's first key, and wait for a key.
        game.Keys(["o", .. Enumerable.Repeat("Down", 12), "Return"]);
        game.Keys("Down", "Down", "Down", "Down", "Return");
        // J held a while, as a hand holds a key: it jumps from the next frame on, and jumping confirms in the menus.
        game.KeyDown("j");
        Thread.Sleep(300);
        game.KeyUp("j");
        Thread.Sleep(300);
        // It must not have opened the cell again, so two Escapes lead back to the options and the prompt, where Space
        // (no longer a jump key) starts the game.
        game.Keys("Escape", "Escape", "space");
        game.WaitForLog("Level 0 loading...", seconds: 20);

        var file = Path.Combine(home, ".config", "springbox", "settings.json");
        var jump = XdotoolGame.Settings(file)?.GetProperty("bindings").GetProperty("keys").GetProperty("jump");
        Assert.Equal(["J", "Z", "K"], jump?.EnumerateArray().Select(k => k.GetString()));
    }

    [XdotoolFact]
    public void LosingTheFocusPausesAPlayersRunAndNeverAScripts()
    {
        var solution = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", "Level0.txt");
        string[] scripted = ["--input", solution, "--frames", "700"];
        using var game = new XdotoolGame();
        game.Start([.. scripted, "--trace", Path.Combine(game.Folder, "window.csv")]);
        StealFocus(game);
        Assert.True(game.Ended().ExitCode == 0);

        var simulated = ProgramRun.Start(["simulate", .. scripted, "--trace", Path.Combine(game.Folder, "simulate.csv"), "--log", Path.Combine(game.Folder, "simulate.log")]).Result;
        Assert.True(simulated.ExitCode == 0, simulated.Error);
        Assert.Equal(0, game.Count("The window lost the focus"));
        Assert.Equal(File.ReadAllText(Path.Combine(game.Folder, "simulate.csv")), File.ReadAllText(Path.Combine(game.Folder, "window.csv")));

        using var player = new XdotoolGame();
        player.Start([]);
        player.Keys("space");
        player.WaitForLog("Player respawned at");
        StealFocus(player);
        player.WaitForLog("The window lost the focus: the menu opens.");
    }

    // A player's run in the window on a loaded machine, where frames run long and the window steps them by their own
    // time: its replay, simulated, plays the same frames, the prompt's included.
    [XdotoolFact]
    public void ALiveRunOnALoadedMachineReplaysFrameForFrame()
    {
        using var game = new XdotoolGame();
        var replay = Path.Combine(game.Folder, "run.txt");
        var window = Path.Combine(game.Folder, "window.csv");
        using (new BusyThreads(Environment.ProcessorCount))
        {
            game.Start(["--record", replay, "--trace", window]);
            game.Keys("space");
            game.WaitForLog("Player respawned at");
            // Into the spikes, then a restart, then out through the menu's Quit.
            game.KeyDown("Right");
            Thread.Sleep(3000);
            game.KeyUp("Right");
            game.WaitForLog("Player respawned at", times: 2);
            game.Keys("r");
            game.WaitForLog("Player respawned at", times: 3);
            game.Keys("Escape", "Down", "Down", "Return");
            Assert.True(game.Ended().ExitCode == 0);
        }

        var simulated = Path.Combine(game.Folder, "simulate.csv");
        var run = ProgramRun.Start(["simulate", "--input", replay, "--trace", simulated, "--log", Path.Combine(game.Folder, "simulate.log")]).Result;
        Assert.True(run.ExitCode == 0, run.Error);
        var text = File.ReadAllText(replay);
        Assert.Contains("\n# frame-time: ", text, StringComparison.Ordinal);
        var live = File.ReadAllLines(window);
        var replayed = File.ReadAllLines(simulated);
        // The replay ends with the frame of play in which Quit was pressed; the window drew one more.
        Assert.InRange(live.Length - replayed.Length, 0, 2);
        for (var row = 0; row < replayed.Length; row++)
        {
            Assert.True(live[row] == replayed[row], $"row {row}: window {live[row]}, replay {replayed[row]}");
        }

        Assert.Contains(replayed.Skip(1), r => r.Split(',')[9] == "1");
    }

    // The focus given to the screen's root window: the game's window loses it.
    private static void StealFocus(XdotoolGame game)
    {
        var root = game.Xdotool("search", "--maxdepth", "0", "--name", "").Split('\n')[0];
        game.Xdotool("windowfocus", root);
    }
}
