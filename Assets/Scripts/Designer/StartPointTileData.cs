using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>
/// The way back: a start point with id n leads to level n − 1, and a player arriving from level n − 1
/// through its end point with id n is placed here.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored field of a level asset.")]
public class StartPointTileData : ITileSpecialData
{
    /// <summary>The level number of this passage.</summary>
    [JsonRequired]
    public int id;

    /// <summary>Creates a start point for the passage into level <paramref name="id"/>.</summary>
    public StartPointTileData(int id) => this.id = id;

    /// <summary>A cell holds at most one start or end point: this takes the slot of the first one there, whatever its id, else it is appended. Always true.</summary>
    public bool AddTileToLevel(LevelDataSo levelData, TileData newTile) => LevelPoints.Place(levelData, newTile);
}
