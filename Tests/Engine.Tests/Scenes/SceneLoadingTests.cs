/*
 * Covers loading and unloading scenes by build index, with the order of callbacks, the ownership
 * of objects and the errors raised. An async call only queues its work, and the next host step
 * carries it out, completes the operation and resumes routines that wait on it. LoadScene builds
 * at once. Recorder components append their callbacks to a shared journal, so tests can compare
 * the exact order and clear the journal to look at one phase alone.
 */
using Engine.Hosting;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private sealed class Loader : Component;

    /// <summary>
    /// Build indices follow the order of registration: "main" is 0 and "level" is 1. Only "main" is
    /// loaded on return, so the journal stays empty until a test loads "level".
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string> journal)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(new SceneDefinition("main", r => r.CreateObject("main root")));
        host.Runtime.Scenes.Register(new SceneDefinition("level", r =>
        {
            var tile = r.CreateObject("tile");
            tile.AddComponent(new Recorder { Journal = journal, Label = "tile" });
            // A child with no recorder, so it adds nothing to the journal. As it is not a root, it
            // must also stay out of the scene's RootObjects.
            r.CreateObject("tile child", tile.Transform);
        }));
        host.Runtime.Scenes.LoadScene(0);
        return host;
    }

    [Fact]
    public void A_load_asked_for_in_one_frame_builds_and_completes_in_the_next_and_the_waiter_resumes_then()
    {
        var journal = new List<string>();
        var host = HostWithScenes(journal);
        var loader = host.Runtime.CreateObject("loader").AddComponent<Loader>();
        SceneOperation? op = null;
        var resumedInFrame = -1;
        var awakeBeforeDone = false;

        // Uses up frame 0, so the load asked for after it completes in frame 1, the number checked
        // below.
        host.Step();
        loader.StartRoutine(Load());
        // The routine body has already run up to its wait inside StartRoutine, so op is set here,
        // though nothing has been built.
        Assert.False(op!.IsDone);
        Assert.Empty(journal);

        host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1, resumedInFrame);
        Assert.True(awakeBeforeDone);
        // The new object gets its Start and first Update in the same step that builds it, not a
        // frame later.
        Assert.Equal(["tile.Awake", "tile.OnEnable", "tile.Start", "tile.Update"], journal);
        var level = host.Runtime.Scenes.GetLoadedScene(1)!;
        Assert.Equal(["tile"], level.RootObjects.Select(o => o.Name));
        Assert.Same(level, op.Scene);

        IEnumerator<Wait> Load()
        {
            op = host.Runtime.Scenes.LoadSceneAsync(1);
            // Notes whether the objects were already awake when Completed fired, which fixes the
            // order of the two.
            op.Completed += _ => awakeBeforeDone = journal.Contains("tile.Awake");
            yield return Wait.For(op);
            resumedInFrame = host.Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void Objects_created_by_creation_callbacks_of_a_loading_scene_belong_to_it()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(new SceneDefinition("main", r => r.CreateObject("main root")));
        host.Runtime.Scenes.Register(new SceneDefinition("level", r =>
        {
            var spawner = r.CreateObject("spawner").AddComponent<Recorder>();
            // The action is set after AddComponent has returned and still runs, so Awake is held
            // back while the builder works. What it creates must join the loading scene, not the
            // active one.
            spawner.Actions["Awake"] = s => s.Runtime.CreateObject("spawned tile");
        }));
        host.Runtime.Scenes.LoadScene(0);

        host.Runtime.Scenes.LoadSceneAsync(1);
        host.Step();

        Assert.Equal(["spawner", "spawned tile"], host.Runtime.Scenes.GetLoadedScene(1)!.RootObjects.Select(o => o.Name));
        var late = host.Runtime.CreateObject("after the load");
        // Loading a second scene leaves the first one active, so objects made after the load go to
        // index 0 again.
        Assert.Equal(0, late.Scene.BuildIndex);
    }

    [Fact]
    public void Unloading_destroys_the_scene_and_runs_its_callbacks_but_surviving_objects_stay()
    {
        var journal = new List<string>();
        var host = HostWithScenes(journal);
        host.Runtime.Scenes.LoadSceneAsync(1);
        host.Step();
        var level = host.Runtime.Scenes.GetLoadedScene(1)!;
        var tile = level.RootObjects[0];
        var music = host.Runtime.CreateObject("music");
        var speaker = host.Runtime.CreateObject("speaker", music.Transform);
        // New objects join the active scene, so "level" is made active just long enough to create
        // the keeper tree in it. Without this the keeper would belong to "main" and the unload
        // would not put it to the test.
        host.Runtime.Scenes.ActiveScene = level;
        var keeper = host.Runtime.CreateObject("keeper");
        var keeperChild = host.Runtime.CreateObject("keeper child", keeper.Transform);
        host.Runtime.Scenes.ActiveScene = host.Runtime.Scenes.GetLoadedScene(0);
        // Surviving is decided for a whole tree: marking a child moves its root.
        host.Runtime.KeepAcrossScenes(keeperChild);
        journal.Clear();

        var op = host.Runtime.Scenes.UnloadSceneAsync(1);
        // The unload is only queued, so the tile lives until the next step.
        Assert.True(tile.IsAlive());
        host.Step();

        Assert.True(op.IsDone);
        Assert.False(level.IsLoaded);
        Assert.Null(host.Runtime.Scenes.GetLoadedScene(1));
        Assert.Equal(["tile.OnDisable", "tile.OnDestroy"], journal);
        Assert.False(tile.IsAlive());
        Assert.True(keeper.IsAlive() && keeperChild.IsAlive());
        // Kept objects leave their scene for one whose build index is -1, which is why the unload
        // passes them by.
        Assert.Equal(-1, keeper.Scene.BuildIndex);
        Assert.True(music.IsAlive() && speaker.IsAlive());
    }

    [Fact]
    public void A_scene_can_be_loaded_again_after_its_unload_completes()
    {
        var journal = new List<string>();
        var host = HostWithScenes(journal);
        host.Runtime.Scenes.LoadSceneAsync(1);
        host.Step();
        var first = host.Runtime.Scenes.GetLoadedScene(1)!.RootObjects[0];

        host.Runtime.Scenes.UnloadSceneAsync(1);
        host.Step();
        host.Runtime.Scenes.LoadSceneAsync(1);
        host.Step();

        // The handle from the first load stays dead: a reload builds new objects rather than
        // reviving old ones.
        Assert.False(first.IsAlive());
        Assert.True(host.Runtime.Scenes.GetLoadedScene(1)!.RootObjects[0].IsAlive());
    }

    [Fact]
    public void A_load_asked_for_behind_the_scenes_own_unload_rebuilds_it_in_the_same_frame()
    {
        var journal = new List<string>();
        var host = HostWithScenes(journal);
        host.Runtime.Scenes.LoadSceneAsync(1);
        host.Step();
        var first = host.Runtime.Scenes.GetLoadedScene(1)!.RootObjects[0];
        journal.Clear();

        // Both requests wait for the same step and run in the order asked: the old tile's
        // OnDestroy comes before the new tile's Awake.
        var unload = host.Runtime.Scenes.UnloadSceneAsync(1);
        var load = host.Runtime.Scenes.LoadSceneAsync(1);
        // Only a load queued behind the unload may wait for it: one built at once, or a second load, would make two.
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadScene(1));
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadSceneAsync(1));
        host.Step();

        Assert.True(unload.IsDone && load.IsDone);
        Assert.False(first.IsAlive());
        Assert.Equal(["tile.OnDisable", "tile.OnDestroy", "tile.Awake", "tile.OnEnable", "tile.Start", "tile.Update"], journal);
        Assert.Single(host.Runtime.Scenes.LoadedScenes, s => s.BuildIndex == 1);
        Assert.Same(load.Scene, host.Runtime.Scenes.GetLoadedScene(1));
    }

    /// <summary>
    /// With scenes 0 and 1 registered, these are the nearest indices outside the range at either
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_invalid_build_index_is_a_clear_error(int index)
    {
        var host = HostWithScenes([]);

        var load = Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Scenes.LoadSceneAsync(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Scenes.UnloadSceneAsync(index));
        Assert.Equal("buildIndex", load.ParamName);
        Assert.Contains($"No scene has build index {index}: the build list holds 2 scenes.", load.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unloading_a_scene_that_is_not_loaded_is_refused()
    {
        var host = HostWithScenes([]);

        // The index is valid, so this is an InvalidOperationException rather than a range error.
        // It is raised by the call itself, with no step needed.
        var error = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.UnloadSceneAsync(1));
        Assert.Equal("Scene \"level\" (build index 1) is not loaded.", error.Message);
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_logged_and_keeps_what_was_built()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(new SceneDefinition("broken", r =>
        {
            r.CreateObject("made before the fault");
            throw new InvalidOperationException("builder fault");
        }));

        // The builder's exception does not reach the caller: LoadScene logs it and returns the
        // scene with the object made before the throw.
        var scene = host.Runtime.Scenes.LoadScene(0);

        Assert.Equal(["made before the fault"], scene.RootObjects.Select(o => o.Name));
        Assert.Contains("Scene \"broken\" failed to build: builder fault", host.Log.Messages(Logging.LogLevel.Error));
    }
}
