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
    /// <summary>
    /// The most tiles a level file may hold: 10,000, some 17 times the 576 cells of a level's screen and 48 times the
    /// largest shipped level. A level this full still builds in about 0.5 s and steps in about 0.4 ms a frame; a file
    /// with more is refused when it is read, as a file over the size limit is, and the editor places no more.
    /// </summary>
    public const int MaxTiles = 10_000;

    /// <summary>The level's tiles; a cell may hold several (see the placement rules on each kind).</summary>
    [JsonRequired]
    [JsonConverter(typeof(TileListJsonConverter))]
    public TileData[] tiles = [];
}
