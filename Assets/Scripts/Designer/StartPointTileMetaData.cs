using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Templates;

namespace Designer;

/// <summary>The template of a start point.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Template references are stored fields of the metadata asset.")]
public sealed class StartPointTileMetaData : TileMetaData
{
    /// <summary>The start point template; none when left empty.</summary>
    [JsonRequired]
    public Template? startPointPrefab;
}
