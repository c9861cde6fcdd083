using Designer;
using Engine;
using Engine.Hosting;
using Level;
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
    /// Starts reading the files of level 0 (the first one play builds) and of <paramref name="startLevel"/> of the chain
    /// <paramref name="runtime"/> plays into the store they are read through, and the throwaway build of level 0 on a thread of its own. Call on the
    /// game's thread after <see cref="GameContent.Register(Runtime)"/>. The task ends when the throwaway build has
    /// run, and fails with what went wrong there; nobody need wait for it.
    /// </summary>
    public static Task Start(Runtime runtime, int startLevel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Preload<LevelMetaDataSo>(LevelScenes.MetaDataPath);
        var chain = LevelChain.Find(runtime);
        if (chain is not null)
        {
            var store = chain.StoreIn(runtime);
            foreach (var id in new[] { 0, startLevel }.Distinct().Where(id => id >= 0 && id < chain.Count))
            {
                var level = chain.Levels[id];
                store.Preload<LevelDataSo>(level.TilePath);
                if (level.ScenePath is { } scene && File.Exists(Path.Combine(store.Root, scene)))
                {
                    store.Preload<LevelSceneSo>(scene);
                }
            }
        }

        // A pack's store is the game's own to use: the throwaway game opens the pack afresh.
        var packFolder = chain?.Pack is { IsShipped: false } pack ? pack.Folder : null;

        // A thread of its own, not the pool's: the game that a thread last ran stays its current one, and this one
        // must go with the thread.
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            try
            {
                BuildLevelZeroAlone(packFolder);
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

    private static void BuildLevelZeroAlone(string? packFolder)
    {
        // No log sink: whatever this game reports, the real build reports again.
        var host = new HeadlessHost(keepLog: false);
        if (packFolder is null)
        {
            GameContent.Register(host.Runtime);
        }
        else
        {
            GameContent.Register(host.Runtime, LevelPack.Open(packFolder));
        }

        host.Runtime.Scenes.LoadSceneAsync(GameContent.MainSceneIndex + 1);
        // The frame that builds it, and one that starts and updates its tiles.
        host.Step(2);
    }
}
