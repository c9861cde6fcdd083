namespace Level;

/// <summary>
/// One level of a game's chain as the game plays it: its level id (its place in the chain), its tile file and scene
/// file as paths in its pack's store (<c>Levels/Level3.json</c>: they also name the files in messages and replays),
/// and its par time.
/// </summary>
/// <param name="Id">The level id; its scene's build index is this + 1.</param>
/// <param name="TilePath">The tile file, relative to the store's root.</param>
/// <param name="ScenePath">The scene file, relative to the store's root, or null when the level has none.</param>
/// <param name="ParSeconds">The par time in whole seconds of play, or null when the level has none (the closing level).</param>
public sealed record ChainLevel(int Id, string TilePath, string? ScenePath = null, int? ParSeconds = null);
