using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests.Input;

/// <summary>
/// The game in a window of a private X server, played with real key events (xdotool), its files in a folder of its
/// own: the log (watched to know how far the game has come), the data folder (replays) and, unless the test gives
/// another environment, the config folder.
/// </summary>
internal sealed class XdotoolGame : IDisposable
{
    private readonly PrivateXServer _server = PrivateXServer.Start();
    private readonly TempFolder _folder = new();
    private Task<ProgramRun>? _run;

    public string Folder => _folder.Path;

    public string LogPath => Path.Combine(_folder.Path, "springbox.log");

    public string ReplayFolder => Path.Combine(_folder.Path, "data", "springbox", "replays");

    public string Display => _server.Display;

    public bool HasExited => _run is { IsCompleted: true };

    /// <summary>Starts the game with <paramref name="arguments"/> and waits until its prompt can take a key.</summary>
    public void Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var variables = new Dictionary<string, string?>
        {
            ["DISPLAY"] = _server.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["XDG_DATA_HOME"] = Path.Combine(_folder.Path, "data"),
            ["XDG_STATE_HOME"] = Path.Combine(_folder.Path, "state"),
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            variables[name] = value;
        }

        _run = ProgramRun.Start(["--size", "640x360", "--mute", "--log", LogPath, .. arguments], variables, timeoutSeconds: 180);
        Xdotool("search", "--sync", "--onlyvisible", "--name", "Springbox");
        WaitForLog("first frame after");
        // The prompt fades in over a second of real time before it takes a key.
        Thread.Sleep(1500);
    }

    /// <summary>Presses and lets go of each key in turn (xdotool names: "o", "Down", "alt+Return"), pausing after each.</summary>
    public void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            Xdotool("key", key);
            Thread.Sleep(350);
        }
    }

    public void KeyDown(string key) => Xdotool("keydown", key);

    public void KeyUp(string key) => Xdotool("keyup", key);

    /// <summary>Waits until the log holds <paramref name="line"/> <paramref name="times"/> times, failing after <paramref name="seconds"/>.</summary>
    public void WaitForLog(string line, int times = 1, int seconds = 60)
    {
        var waited = Stopwatch.StartNew();
        while (Count(line) < times)
        {
            if (HasExited)
            {
                Assert.Fail($"the game ended before its log said \"{line}\": {_run!.Result.Error}");
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(seconds), $"the log did not say \"{line}\" {times} time(s) within {seconds} s");
            Thread.Sleep(50);
        }
    }

    /// <summary>How many lines of the log hold <paramref name="text"/> so far.</summary>
    public int Count(string text) => ReadLog().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits for the game to end.</summary>
    public ProgramRun Ended()
    {
        Assert.True(_run!.Wait(TimeSpan.FromSeconds(60)), "the game did not end");
        return _run.Result;
    }

    /// <summary>The settings file's document, or null when there is none yet.</summary>
    public static JsonElement? Settings(string path) =>
        File.Exists(path) ? JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone() : null;

    public void Dispose()
    {
        if (_run is { IsCompleted: false })
        {
            // Closing the window ends the game; the run's own timeout ends it otherwise.
            try
            {
                Xdotool("search", "--name", "Springbox", "windowclose");
            }
            catch (Xunit.Sdk.XunitException)
            {
            }

            _run.Wait(TimeSpan.FromSeconds(30));
        }

        _server.Dispose();
        _folder.Dispose();
    }

    /// <summary>Runs xdotool against the private server and returns what it printed.</summary>
    public string Xdotool(params string[] args) => Editor.Xdotool.Run(_server, args);

    private string ReadLog()
    {
        if (!File.Exists(LogPath))
        {
            return string.Empty;
        }

        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
