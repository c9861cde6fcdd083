namespace Engine.Scenes;

/// <summary>
/// A scene in the build list: a name and a builder that creates its objects. The builder runs inside
/// the load; the creation callbacks of everything it made run once it returns.
/// </summary>
public sealed class SceneDefinition
{
    /// <summary>Creates a definition.</summary>
    public SceneDefinition(string name, Action<Runtime> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Creates the scene's objects with <see cref="Runtime.CreateObject"/> and <see cref="Runtime.Instantiate"/>.</summary>
    public Action<Runtime> Build { get; }
}
