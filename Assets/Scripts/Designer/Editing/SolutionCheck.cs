using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Game;
using Player;
using Scenes;

namespace Designer.Editing;

/// <summary>
/// Replays a level's solution script headless on the real game, with the level's tiles as they are in the editor
/// (saved or not) and the other levels from their files, exactly as <c>simulate --level N</c> plays: the prompt
/// takes a tapped key, the box arrives on start point N, and the script's frame 0 is the first frame of play.
/// The solution holds when the box enters end point N + 1 with no death before it.
/// </summary>
public static class SolutionCheck
{
    /// <summary>Frames a solution may take, with room to spare over the slowest shipped one (about 1,200).</summary>
    public const int MaxFrames = 1500;

    /// <summary>The solution script of level <paramref name="id"/> under <paramref name="assetRoot"/>, whether or not it exists.</summary>
    public static string ScriptPath(string assetRoot, int id) =>
        Path.Combine(assetRoot, "Levels", "Solutions", string.Create(CultureInfo.InvariantCulture, $"Level{id}.txt"));

    /// <summary>
    /// Plays <paramref name="script"/> as level <paramref name="id"/>'s solution over <paramref name="tiles"/> (copied,
    /// so the editor may go on editing), in the chain of the pack in <paramref name="packFolder"/>, or the game's own.
    /// Runs on the calling thread with a runtime of its own (and a pack opened afresh: runs may go side by side).
    /// </summary>
    public static SolutionResult Run(TileData[] tiles, int id, InputScript script, string? assetRoot = null, string? packFolder = null)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        ArgumentNullException.ThrowIfNull(script);
        return Play(new LevelDataSo { tiles = [.. tiles] }, id, script, assetRoot, packFolder);
    }

    private static SolutionResult Play(LevelDataSo level, int id, InputScript script, string? assetRoot, string? packFolder)
    {
        var host = new HeadlessHost(keepLog: false, assetRoot: assetRoot);
        var runtime = host.Runtime;
        // Nothing of this run is ever drawn: what exists only to be seen costs nothing.
        runtime.Draws = false;
        using var audio = new NullAudioDevice(runtime);
        Level.LevelPack? pack;
        try
        {
            pack = packFolder is null ? null : Level.LevelPack.Open(packFolder);
        }
        catch (Level.PackException e)
        {
            return new SolutionResult(false, "Solution: " + e.Message);
        }

        var chain = EditedChain.Register(runtime, level, id, pack);
        if (id < 0 || id >= chain.Count)
        {
            return new SolutionResult(false, Format("Solution: level {0} is not in the game.", id));
        }

        runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        var manager = runtime.FindLiveService<GameManager>() ?? throw new InvalidOperationException("The main scene made no game manager.");
        var input = new PromptThenScript(script);
        host.UseScript(input);
        var goal = id + 1;
        var playing = false;
        var wasTeleporting = false;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            host.Step();
            if (!playing && manager.IsLevelLoadingBusy)
            {
                playing = true;
                input.StartAt(runtime.Time.FrameCount + 1);
                if (id > 0)
                {
                    manager.nextId = id;
                    manager.fromExit = false;
                    manager.StartNewLoadLevel(id);
                }
            }

            if (manager.DeathCount > 0)
            {
                return new SolutionResult(false, Format("Solution: the box dies at frame {0} before end point {1}.", input.PlayFrame(runtime), goal));
            }

            var teleporting = manager.Player.IsAlive() && manager.Player.GetComponent<PlayerMovementController>() is { isTeleporting: true };
            if (teleporting && !wasTeleporting && !manager.fromExit && manager.nextId == goal)
            {
                return new SolutionResult(true, Format("Solution: reaches end point {0} at frame {1} with no death.", goal, input.PlayFrame(runtime)));
            }

            wasTeleporting = teleporting;
        }

        return new SolutionResult(false, Format("Solution: does not reach end point {0} in {1} frames.", goal, MaxFrames));
    }

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    // A key tapped on alternate frames until the prompt takes it, then the script from its frame 0.
    private sealed class PromptThenScript(InputScript script) : IInputSource
    {
        private int _start = -1;

        public void StartAt(int frame) => _start = frame;

        public int PlayFrame(Runtime runtime) => _start < 0 ? 0 : runtime.Time.FrameCount - _start;

        public InputSnapshot Read(int frame)
        {
            if (_start < 0)
            {
                return frame % 2 == 0 ? new InputSnapshot(InputButtons.Any) : default;
            }

            return script.Read(frame - _start);
        }
    }
}
