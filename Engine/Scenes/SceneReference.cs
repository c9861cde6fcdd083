namespace Engine.Scenes;

/// <summary>A reference to a scene of the build list, as an editor-set field holds it.</summary>
public sealed record SceneReference(int BuildIndex);
