using Designer;
using Engine;
using Engine.Hosting;
using Scenes.Levels;

namespace Scenes;

/// <summary>
/// Readies a level's first build while the press-any-key prompt waits. Its files start reading into the game's own
/// asset cache, and on a worker thread the level is built once in a game of its own, which is then dropped: the code
/// that builds and runs a level is compiled and the JSON reader set up by then. Built cold, level 0 took 35 ms or
/// more of the frame in which play begins (two or three missed frames at 60 frames a second); warmed, about a fifth
/// of that (docs/measured.md, "The first build"). The game being played is not touched, so what it does and
/// records is the same either way.
/// </summary>
public static class LevelWarmUp
{
    /// <summary>
    /// Starts reading the files of level 0 (the first one play builds) and of <paramref name="startLevel"/> into
    /// <paramref name="runtime"/>'s assets, and the throwaway build of level 0 on a thread of its own. Call on the
    /// game's thread after <see cref="GameContent.Register(Runtime)"/>. The task ends when the throwaway build has
    /// run, and fails with what went wrong there; nobody need wait for it.
    /// </summary>
    public static Task Start(Runtime runtime, int startLevel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Preload<LevelMetaDataSo>(LevelScenes.MetaDataPath);
        foreach (var id in new[] { 0, startLevel }.Distinct())
        {
            if (id >= 0 && id < LevelScenes.Levels.Count)
            {
                runtime.Assets.Preload<LevelDataSo>(LevelScenes.Levels[id].DataPath);
            }
        }

        // A thread of its own, not the pool's: the game that a thread last ran stays its current one, and this one
        // must go with the thread.
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            try
            {
                BuildLevelZeroAlone();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "Level warm-up",
        };
        thread.Start();
        return done.Task;
    }

    private static void BuildLevelZeroAlone()
    {
        // No log sink: whatever this game reports, the real build reports again.
        var host = new HeadlessHost(keepLog: false);
        GameContent.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(GameContent.MainSceneIndex + 1);
        // The frame that builds it, and one that starts and updates its tiles.
        host.Step(2);
    }
}
