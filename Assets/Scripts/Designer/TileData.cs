using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>One stored tile: its cell and its special data, which gives the kind and that kind's values.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a level asset, edited by the design tools.")]
public sealed class TileData : IAfterLoad
{
    /// <summary>The tile's cell.</summary>
    [JsonRequired]
    public Vector2Int position;

    /// <summary>The kind of the tile and its values; every stored tile has one.</summary>
    [JsonRequired]
    public ITileSpecialData specialData;

    /// <summary>Creates a tile in <paramref name="position"/> of the kind <paramref name="specialData"/>.</summary>
    public TileData(Vector2Int position, ITileSpecialData specialData)
    {
        ArgumentNullException.ThrowIfNull(specialData);
        this.position = position;
        this.specialData = specialData;
    }

    // The reader fills the fields and OnAfterLoad refuses a tile it left without special data. Internal, not private,
    // for the source-generated reader (Formats.AssetJsonContext).
    [JsonConstructor]
    internal TileData() => specialData = null!;

    /// <summary>
    /// A new tile in the same cell with a new special-data object of the same class, made with that class's
    /// constructor and values, so the copy shares nothing with this tile.
    /// </summary>
    /// <exception cref="InvalidOperationException">The special data is of a class outside the five kinds ("Unknown tile type").</exception>
    public TileData Clone()
    {
        ITileSpecialData copy = specialData switch
        {
            { } data when data.GetType() == typeof(EmptyTileData) => new EmptyTileData(),
            { } data when data.GetType() == typeof(WallTileData) => new WallTileData(),
            { } data when data.GetType() == typeof(StartPointTileData) => new StartPointTileData(((StartPointTileData)data).id),
            { } data when data.GetType() == typeof(EndPointTileData) => new EndPointTileData(((EndPointTileData)data).id),
            { } data when data.GetType() == typeof(DamageZoneTileData) => new DamageZoneTileData(((DamageZoneTileData)data).headDirection),
            _ => throw new InvalidOperationException("Unknown tile type"),
        };
        return new TileData(position, copy);
    }

    /// <inheritdoc/>
    public void OnAfterLoad()
    {
        if (specialData is null)
        {
            throw new JsonException("a tile needs its \"specialData\"; null is not a kind of tile.");
        }
    }
}
