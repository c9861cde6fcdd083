using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>A hazard; its head direction picks which of the four damage-zone templates represents it.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored field of a level asset.")]
public class DamageZoneTileData : ITileSpecialData
{
    /// <summary>Where the zone's head points; stored as exactly Up, Down, Left or Right.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Engine.Data.ExactEnumJsonConverter<Direction>))]
    public Direction headDirection;

    /// <summary>Creates a zone whose head points <paramref name="headDirection"/>.</summary>
    public DamageZoneTileData(Direction headDirection) => this.headDirection = headDirection;

    /// <summary>Zones of different head directions share a cell; this replaces only the first zone with its own direction, else it is appended. Always true.</summary>
    public bool AddTileToLevel(LevelDataSo levelData, TileData newTile)
    {
        LevelTiles.Check(levelData, newTile);
        var direction = newTile.specialData is DamageZoneTileData placed ? placed.headDirection : headDirection;
        var index = LevelTiles.FindFirstInCell(levelData, newTile.position, data => data is DamageZoneTileData zone && zone.headDirection == direction);
        if (index < 0)
        {
            LevelTiles.Append(levelData, newTile);
        }
        else
        {
            LevelTiles.Replace(levelData, index, newTile);
        }

        return true;
    }
}
