using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>
/// What a level's scene holds beside its tiles, stored in a scene file next to the level's tile file
/// (<c>Level4.scene.json</c> beside <c>Level4.json</c>): its extras in file order, which is the order they are built in.
/// A level without a scene file has none.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored field of the asset, edited by the design tools.")]
[SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "The extras are the stored array itself.")]
[AssetMenu("Design/LevelScene", "LevelScene")]
public sealed class LevelSceneSo
{
    /// <summary>The extras, one per line of the file.</summary>
    [JsonRequired]
    [JsonConverter(typeof(SceneExtraListJsonConverter))]
    public SceneExtra[] extras = [];
}
