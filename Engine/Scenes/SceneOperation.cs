using Engine.Routines;

namespace Engine.Scenes;

/// <summary>An asynchronous load or unload of one scene.</summary>
public sealed class SceneOperation : AsyncOperation
{
    internal SceneOperation(int buildIndex, bool isLoad)
    {
        BuildIndex = buildIndex;
        IsLoad = isLoad;
    }

    /// <summary>Build index of the scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True for a load, false for an unload.</summary>
    public bool IsLoad { get; }

    /// <summary>The scene, once the operation has started its work.</summary>
    public Scene? Scene { get; internal set; }
}
