using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Templates;

namespace Designer;

/// <summary>Maps every kind of tile to the template that represents it; the spawner asks it once per stored tile.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The per-kind metadata are stored fields of the asset.")]
[Engine.Data.AssetMenu("Design/LevelMetaData", "LevelMetaData")]
public sealed class LevelMetaDataSo
{
    private const string UnknownTileType = "Unknown tile type";

    [JsonRequired]
    public EmptyTileMetaData emptyTile = new();

    [JsonRequired]
    public WallTileMetaData wallTile = new();

    [JsonRequired]
    public StartPointTileMetaData startPointTile = new();

    [JsonRequired]
    public EndPointTileMetaData endPointTile = new();

    [JsonRequired]
    public DamageZoneTileMetaData damageZoneTile = new();

    /// <summary>
    /// The template for <paramref name="tileData"/>, chosen by the exact class of its special data (a derived
    /// class matches none). None for an empty tile, an empty template field or a head direction outside the four.
    /// </summary>
    /// <exception cref="ArgumentException">"Unknown tile type": the special data is of any other class.</exception>
    public Template? GetTilePrefab(TileData tileData)
    {
        ArgumentNullException.ThrowIfNull(tileData);
        var data = tileData.specialData;
        var type = data?.GetType();
        if (type == typeof(EmptyTileData))
        {
            return null;
        }

        if (type == typeof(WallTileData))
        {
            return wallTile.wallPrefab;
        }

        if (type == typeof(StartPointTileData))
        {
            return startPointTile.startPointPrefab;
        }

        if (type == typeof(EndPointTileData))
        {
            return endPointTile.endPointPrefab;
        }

        if (type == typeof(DamageZoneTileData))
        {
            return ((DamageZoneTileData)data!).headDirection switch
            {
                Direction.Up => damageZoneTile.damageZoneUpPrefab,
                Direction.Down => damageZoneTile.damageZoneDownPrefab,
                Direction.Left => damageZoneTile.damageZoneLeftPrefab,
                Direction.Right => damageZoneTile.damageZoneRightPrefab,
                _ => null,
            };
        }

        throw new ArgumentException(UnknownTileType);
    }

    /// <summary>The metadata of the kind whose special-data class is exactly <typeparamref name="T"/>.</summary>
    /// <exception cref="ArgumentException">"Unknown tile type": <typeparamref name="T"/> is not one of the five classes.</exception>
    public TileMetaData GetTileMetaData<T>() where T : ITileSpecialData
    {
        var type = typeof(T);
        if (type == typeof(EmptyTileData))
        {
            return emptyTile;
        }

        if (type == typeof(WallTileData))
        {
            return wallTile;
        }

        if (type == typeof(StartPointTileData))
        {
            return startPointTile;
        }

        if (type == typeof(EndPointTileData))
        {
            return endPointTile;
        }

        if (type == typeof(DamageZoneTileData))
        {
            return damageZoneTile;
        }

        throw new ArgumentException(UnknownTileType);
    }
}
