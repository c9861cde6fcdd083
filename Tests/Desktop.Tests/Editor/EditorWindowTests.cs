using System.Numerics;
using Designer;
using Designer.Editing;
using Engine;
using Engine.Raylib;
using Scenes.Editor;

namespace Desktop.Tests.Editor;

/// <summary>The level editor in a real window: cells painted with the mouse are drawn by the game's templates, and saved.</summary>
[Collection(InProcessWindowTests.Name)]
public class EditorWindowTests
{
    // The tile templates' colours: a wall's fill and a spike's red, as 8-bit channels.
    private static readonly (int R, int G, int B) WallFill = (41, 46, 61);
    private static readonly (int R, int G, int B) Spike = (235, 69, 77);

    [DisplayFact]
    public void CellsPaintedThroughTheBackendsInputSeamAreDrawnInTheWindow() => RaylibThread.Run(() =>
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        var input = new FrameScript();
        var editor = EditorScene.Build(runtime, input);
        editor.Open(new LevelDocument(new LevelDataSo(), Path.Combine(folder.Path, "Level5.json"), isNew: true), new LevelPlace(5, global::Level.LevelChain.Shipped.Count));
        // A drag from (-6, 1) to (-2, 1), then spikes in (3, -2) after picking them with D.
        input.At(2, Cell(-6, 1), left: true);
        input.At(3, Cell(-2, 1), left: true);
        input.At(4, Cell(-2, 1), left: false);
        input.At(5, Cell(-2, 1), left: false, EditorKeys.D);
        input.At(6, Cell(3, -2), left: true);
        input.At(7, Cell(3, -2), left: false);
        input.At(8, new Vector2(640f, 700f), left: false);
        var host = new DesktopHost(new DesktopOptions { Windowed = true, Width = 1280, Height = 720, Frames = 12, CaptureLastFrame = true });

        Assert.Equal(0, host.Run(runtime));

        var frame = host.LastFrame!;
        for (var x = -6; x <= -2; x++)
        {
            var (px, py) = Pixel(x, 1);
            Pixels.AssertColor(frame, px, py, WallFill.R, WallFill.G, WallFill.B);
        }

        // The spikes stand in the lower half of their cell, facing up.
        var (sx, sy) = Pixel(3, -2);
        Pixels.AssertColor(frame, sx, sy + 6, Spike.R, Spike.G, Spike.B, tolerance: 8);
        // An unpainted cell shows the background.
        var (ex, ey) = Pixel(-8, 1);
        var (r, g, b, _) = frame.GetPixel(ex, ey);
        Assert.True(r < 40 && g < 40 && b < 40, $"({ex}, {ey}) is ({r}, {g}, {b}), not the background");
        Assert.Equal(6, editor.Document.Level.tiles.Length);
        Assert.Equal(2, editor.Document.History.UndoCount);
    });

    [XdotoolFact]
    public async Task APlayersMouseAndKeysPaintSaveAndQuitTheEditor()
    {
        using var folder = new TempFolder();
        using var server = PrivateXServer.Start();
        var level = Path.Combine(folder.Path, "Level5.json");
        var screenshot = Path.Combine(folder.Path, "editor.png");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null };
        // A saved, empty level: the title's unsaved mark then shows when the editor has seen the first paint.
        new LevelFileStore().Write(new LevelDataSo(), level);
        var log = Path.Combine(folder.Path, "log.txt");
        var run = ProgramRun.Start(["edit", level, "--size", "640x360", "--screenshot", screenshot, "--log", log], environment, timeoutSeconds: 120);
        // Events sent before the editor's first frame can be lost on a loaded machine (a lost Ctrl+S leaves Esc asking).
        await EditorLog.WaitFor(log, "first frame after");

        // A 640 × 360 window: 18 pixels a cell, cell (0, 0) at (320, 180) of the window. Each step waits for the
        // editor to show it has taken the last, so a loaded machine's slow frames lose no press.
        var window = Xdotool(server, "search", "--sync", "--onlyvisible", "--name", "Springbox editor").Split('\n')[0];
        Xdotool(server, "windowfocus", "--sync", window);
        Xdotool(server, "mousemove", "--window", window, "212", "162");
        await Task.Delay(300);
        Xdotool(server, "mousedown", "1");
        await TitleUntil(server, window, title => title.EndsWith(" *", StringComparison.Ordinal));
        Xdotool(server, "mousemove", "--window", window, "284", "162");
        await Task.Delay(1000);
        Xdotool(server, "mouseup", "1");
        await Task.Delay(300);
        Xdotool(server, "key", "ctrl+s");
        await TitleUntil(server, window, title => title.EndsWith("Level5.json", StringComparison.Ordinal));
        Xdotool(server, "key", "Escape");
        var result = await run;

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var saved = LevelFileStore.Read(level).tiles;
        Assert.Equal([-6, -5, -4, -3, -2], saved.Where(t => t.specialData is WallTileData && t.position.Y == 1).Select(t => t.position.X).Order());
        Assert.True(File.Exists(screenshot), "no screenshot of the last frame");
    }

    // Waits up to 20 s for the window's title to satisfy done.
    private static async Task TitleUntil(PrivateXServer server, string window, Func<string, bool> done)
    {
        for (var waited = 0; !done(Xdotool(server, "getwindowname", window)) && waited < 20_000; waited += 100)
        {
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// Holds for a 1280 × 720 window, 36 pixels a cell. Window y grows downwards and cell y
    /// upwards, hence the minus: cell (3, -2) is at (640 + 108, 360 + 72) = (748, 432).
    /// </summary>
    private static Vector2 Cell(int x, int y) => new(640f + (x * 36f), 360f - (y * 36f));

    private static (int X, int Y) Pixel(int x, int y) => ((int)Cell(x, y).X, (int)Cell(x, y).Y);

    private static string Xdotool(PrivateXServer server, params string[] args) => Editor.Xdotool.Run(server, args);

    // The editor's input, frame by frame: from a frame on, the mouse is where the last entry put it.
    private sealed class FrameScript : IEditorInput
    {
        private readonly SortedDictionary<int, EditorInputFrame> _frames = [];
        private int _frame;
        private EditorInputFrame _held;

        public void At(int frame, Vector2 mouse, bool left, EditorKeys keys = EditorKeys.None) =>
            _frames[frame] = new EditorInputFrame(mouse, left, false, keys);

        public EditorInputFrame Read()
        {
            // Each call counts as one frame, starting at 0, so the script's numbers hold only if
            // the input is read once a frame.
            if (_frames.TryGetValue(_frame++, out var entry))
            {
                // Mouse and button carry over to frames without an entry, but a key press is
                // reported in its own frame only.
                _held = entry with { Pressed = EditorKeys.None };
                return entry;
            }

            return _held;
        }
    }
}
