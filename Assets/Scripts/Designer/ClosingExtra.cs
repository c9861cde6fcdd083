using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>
/// The closing words of the last level: while the level is loaded, the death panel (which a death-panel trigger in
/// the same level shows) is laid out as the closing panel, with <see cref="text"/> and the run's death count, its time,
/// the best run and "Play again". Its position is only where the editor draws it.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a scene file, edited by the design tools.")]
public sealed class ClosingExtra : SceneExtra
{
    /// <summary>Longest closing text, in characters: it shares one line with the death count.</summary>
    public const int MaxTextLength = 80;

    /// <summary>The words before the death count: "Thank you for playing!" makes "Thank you for playing! Deaths this run: 3".</summary>
    [JsonRequired]
    public string text = string.Empty;

    /// <summary>Where its object stands, in world units.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 position;

    /// <inheritdoc/>
    protected override Vector2 AnchorPoint() => position;

    /// <inheritdoc/>
    public override void OnAfterLoad()
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength || text.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"text must be one line of 1 to {MaxTextLength} characters"));
        }

        CheckPoint("position", position);
    }

    /// <inheritdoc/>
    public override SceneExtra Clone() => new ClosingExtra { text = text, position = position };
}
