using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Templates;

namespace Designer;

/// <summary>The four damage-zone templates, one per head direction.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Template references are stored fields of the metadata asset.")]
public sealed class DamageZoneTileMetaData : TileMetaData
{
    /// <summary>The zone whose head points up; none when left empty.</summary>
    [JsonRequired]
    public Template? damageZoneUpPrefab;

    /// <summary>The zone whose head points down; none when left empty.</summary>
    [JsonRequired]
    public Template? damageZoneDownPrefab;

    /// <summary>The zone whose head points left; none when left empty.</summary>
    [JsonRequired]
    public Template? damageZoneLeftPrefab;

    /// <summary>The zone whose head points right; none when left empty.</summary>
    [JsonRequired]
    public Template? damageZoneRightPrefab;
}
