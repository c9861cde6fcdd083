using Engine;
using Tile;

namespace Level;

/// <summary>The two tile lists that connect successive level builds, and the game they belong to.</summary>
internal sealed class SpawnedTileLists(Runtime? owner)
{
    public Runtime? Owner { get; } = owner;

    public List<MonoTileInfo?> Spawned { get; } = [];

    public List<MonoTileInfo?> Newly { get; } = [];
}
