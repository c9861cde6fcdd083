using Engine;
using Tile;

namespace Level;

/// <summary>The two tile lists that connect successive level builds of one game, kept as that game's runtime service.</summary>
internal sealed class SpawnedTileLists
{
    public List<MonoTileInfo?> Spawned { get; } = [];

    public List<MonoTileInfo?> Newly { get; } = [];

    /// <summary>The lists of <paramref name="runtime"/>'s game, made empty on first use.</summary>
    public static SpawnedTileLists Of(Runtime runtime) => runtime.GetService(static _ => new SpawnedTileLists());

    /// <summary>The lists of the game running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No game runs on this thread.</exception>
    public static SpawnedTileLists OfCurrent() =>
        Of(Runtime.Current ?? throw new InvalidOperationException("No game runs on this thread, so it has no spawned tiles."));
}
