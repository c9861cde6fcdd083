using Engine;

namespace Scenes.Levels;

/// <summary>One level's scene: its number, its tile file, and what the scene adds besides the spawner (hint pieces, a death panel trigger).</summary>
/// <param name="Id">The level number; the scene's build index is this + 1.</param>
/// <param name="DataPath">The level's tiles, relative to the asset root.</param>
/// <param name="AddExtras">Builds the scene's other objects after the spawner, or nothing.</param>
public sealed record LevelScene(int Id, string DataPath, Action<Runtime>? AddExtras = null);
