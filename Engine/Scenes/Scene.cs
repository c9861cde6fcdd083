namespace Engine.Scenes;

/// <summary>A loaded scene: a set of root objects with their children. Level scenes come and go beside the main scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name, from its definition.</summary>
    public string Name { get; }

    /// <summary>Index in the build list; −1 for the scene of objects that survive scene changes.</summary>
    public int BuildIndex { get; }

    /// <summary>True from the moment the load starts building until the unload has destroyed its objects.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects, in creation order. Destroyed roots leave at the end of the frame step.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
