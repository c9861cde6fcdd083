using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>
/// Shows the game's death panel for as long as the level is loaded. It has no shape: its position is only where the
/// editor draws it.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored field of a scene file, edited by the design tools.")]
public sealed class DeathPanelTriggerExtra : SceneExtra
{
    /// <summary>Where its object stands, in world units.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 position;

    /// <inheritdoc/>
    protected override Vector2 AnchorPoint() => position;

    /// <inheritdoc/>
    public override void OnAfterLoad() => CheckPoint("position", position);

    /// <inheritdoc/>
    public override SceneExtra Clone() => new DeathPanelTriggerExtra { position = position };
}
