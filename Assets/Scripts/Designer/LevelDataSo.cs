using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>One level: its tiles in authoring order, which is also the order the spawner builds them in.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored field of the asset, edited by the design tools.")]
[SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "The tile list is the stored array itself; the placement rules replace it.")]
[AssetMenu("Design/LevelData", "LevelData")]
public sealed class LevelDataSo
{
    /// <summary>The level's tiles; a cell may hold several (see the placement rules on each kind).</summary>
    [JsonRequired]
    [JsonConverter(typeof(TileListJsonConverter))]
    public TileData[] tiles = [];
}
