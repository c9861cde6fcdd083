using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>An unseen box that switches fake walls off for the rest of the run once the player enters it.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a scene file, edited by the design tools.")]
public sealed class NoHintTriggerExtra : SceneExtra
{
    /// <summary>The box's centre, in world units.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 position;

    /// <summary>The box's width and height, both more than 0.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 size = Vector2.One;

    /// <inheritdoc/>
    protected override Vector2 AnchorPoint() => position;

    /// <inheritdoc/>
    public override void OnAfterLoad()
    {
        CheckPoint("position", position);
        CheckSize("size", size);
    }

    /// <inheritdoc/>
    public override SceneExtra Clone() => new NoHintTriggerExtra { position = position, size = size };
}
