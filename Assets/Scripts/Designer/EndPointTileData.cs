using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>
/// The way forward: an end point with id n leads to level n, and a player coming back from level n
/// through its start point with id n is placed here.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored field of a level asset.")]
public class EndPointTileData : ITileSpecialData
{
    /// <summary>The level number this point leads to.</summary>
    [JsonRequired]
    public int id;

    /// <summary>Creates an end point leading to level <paramref name="id"/>.</summary>
    public EndPointTileData(int id) => this.id = id;

    /// <summary>A cell holds at most one start or end point: this takes the slot of the first one there, whatever its id, else it is appended. Always true.</summary>
    public bool AddTileToLevel(LevelDataSo levelData, TileData newTile) => LevelPoints.Place(levelData, newTile);
}
