using System.Text.Json.Serialization;

namespace Designer;

/// <summary>
/// The kind of a tile and that kind's own values; behaviour is chosen by the implementing class.
/// Stored with a short "kind" tag, and only the classes listed here can be created from a level file.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(EmptyTileData), "Empty")]
[JsonDerivedType(typeof(WallTileData), "Wall")]
[JsonDerivedType(typeof(StartPointTileData), "StartPoint")]
[JsonDerivedType(typeof(EndPointTileData), "EndPoint")]
[JsonDerivedType(typeof(DamageZoneTileData), "DamageZone")]
public interface ITileSpecialData
{
    /// <summary>
    /// Paints <paramref name="newTile"/> (whose special data is this object) into <paramref name="levelData"/>
    /// under this kind's rule: which tile in the same cell it replaces, or whether it is appended.
    /// Stores the record itself, not a copy. Returns whether the level changed.
    /// </summary>
    bool AddTileToLevel(LevelDataSo levelData, TileData newTile);
}
