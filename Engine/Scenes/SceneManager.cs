namespace Engine.Scenes;

/// <summary>
/// The build-indexed list of scenes and the loaded ones.
/// <para>Timing: an asynchronous load or unload asked for in frame N runs at the start of frame N+1
/// (after input is read, before the physics steps). A load builds the scene's objects and runs their
/// creation callbacks; an unload destroys them and runs their disable and destroy callbacks. The
/// operation then reports completion, so a routine waiting for it resumes in frame N+1's resume pass.
/// Operations run in the order they were asked for: a load asked for while the same scene's unload is pending
/// builds the scene afresh right after the unload, in the same frame.</para>
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _definitions = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneOperation> _pending = [];
    private readonly Stack<Scene> _building = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("KeepAcrossScenes", -1) { IsLoaded = true };
    }

    /// <summary>Number of scenes in the build list.</summary>
    public int Count => _definitions.Count;

    /// <summary>The loaded scenes in load order (not counting <see cref="Persistent"/>).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene that new root objects go to when no scene is being built: the first scene loaded, unless set.</summary>
    public Scene? ActiveScene { get; set; }

    /// <summary>The never-unloaded scene of objects marked to survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Adds a scene to the build list and returns its build index.</summary>
    public int Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        _definitions.Add(definition);
        return _definitions.Count - 1;
    }

    /// <summary>The loaded scene with <paramref name="buildIndex"/>, or null.</summary>
    public Scene? GetLoadedScene(int buildIndex)
    {
        foreach (var s in _loaded)
        {
            if (s.BuildIndex == buildIndex)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Loads a scene at once, inside this call: for the main scene at start-up.</summary>
    public Scene LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        CheckNotLoaded(buildIndex, unloadPendingCounts: false);
        return Build(buildIndex);
    }

    /// <summary>Starts an additive load; see the class remarks for when it runs and completes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No scene has this build index.</exception>
    /// <exception cref="InvalidOperationException">The scene is loaded (and not being unloaded) or its load is pending.</exception>
    public SceneOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        CheckNotLoaded(buildIndex, unloadPendingCounts: true);
        var op = new SceneOperation(buildIndex, isLoad: true);
        _pending.Add(op);
        return op;
    }

    /// <summary>Starts the unload of a loaded scene; see the class remarks for when it runs and completes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No scene has this build index.</exception>
    /// <exception cref="InvalidOperationException">The scene is neither loaded nor being loaded, or its unload is pending.</exception>
    public SceneOperation UnloadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var loading = _pending.Exists(p => p.IsLoad && p.BuildIndex == buildIndex);
        if (GetLoadedScene(buildIndex) is null && !loading)
        {
            throw new InvalidOperationException($"Scene \"{_definitions[buildIndex].Name}\" (build index {buildIndex}) is not loaded.");
        }

        if (_pending.Exists(p => !p.IsLoad && p.BuildIndex == buildIndex))
        {
            throw new InvalidOperationException($"Scene \"{_definitions[buildIndex].Name}\" (build index {buildIndex}) is already being unloaded.");
        }

        var op = new SceneOperation(buildIndex, isLoad: false);
        _pending.Add(op);
        return op;
    }

    /// <summary>Marks the root of <paramref name="obj"/> to survive scene changes: it moves to <see cref="Persistent"/>.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform.Root.SceneObject;
        if (root.OwnScene == Persistent)
        {
            return;
        }

        root.OwnScene.RemoveRoot(root);
        root.OwnScene = Persistent;
        Persistent.AddRoot(root);
    }

    internal Scene TargetForNewObjects =>
        _building.Count > 0 ? _building.Peek() : ActiveScene ?? (_loaded.Count > 0 ? _loaded[0] : Persistent);

    internal void RunPending()
    {
        // Operations asked for while these run wait for the next frame.
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var op = _pending[i];
            if (op.IsLoad)
            {
                op.Scene = Build(op.BuildIndex);
            }
            else
            {
                op.Scene = GetLoadedScene(op.BuildIndex);
                if (op.Scene is not null)
                {
                    Unload(op.Scene);
                }
            }

            op.Complete();
        }

        _pending.RemoveRange(0, count);
    }

    private Scene Build(int buildIndex)
    {
        var definition = _definitions[buildIndex];
        var scene = new Scene(definition.Name, buildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        ActiveScene ??= scene;
        _building.Push(scene);
        _runtime.Lifecycle.BeginBuild();
        try
        {
            definition.Build(_runtime);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Scene \"{definition.Name}\" failed to build: {e.Message}");
            _runtime.Log.Error(e);
        }
        finally
        {
            // Creation callbacks run with the scene still the target, so objects they create belong to it.
            _runtime.Lifecycle.EndBuild();
            _building.Pop();
        }

        return scene;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            _runtime.Destroy(root);
        }

        _runtime.Lifecycle.FlushDestroys();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : null;
        }
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _definitions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}: the build list holds {_definitions.Count} scenes.");
        }
    }

    // A pending unload frees the scene for a load queued after it, not for one built at once.
    private void CheckNotLoaded(int buildIndex, bool unloadPendingCounts)
    {
        var staysLoaded = GetLoadedScene(buildIndex) is not null && !(unloadPendingCounts && _pending.Exists(p => !p.IsLoad && p.BuildIndex == buildIndex));
        if (staysLoaded || _pending.Exists(p => p.IsLoad && p.BuildIndex == buildIndex))
        {
            throw new InvalidOperationException($"Scene \"{_definitions[buildIndex].Name}\" (build index {buildIndex}) is already loaded or loading.");
        }
    }
}
