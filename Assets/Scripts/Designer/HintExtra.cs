using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>
/// A tutorial hint: a line of text floating at <see cref="position"/> that fades in while the player is inside
/// <see cref="area"/> and out when the player leaves it. The text may name the controls of the device last used with
/// the tokens <c>{move}</c>, <c>{jump}</c> and <c>{menu}</c>.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a scene file, edited by the design tools.")]
public sealed class HintExtra : SceneExtra
{
    /// <summary>Longest hint text, in characters: a hint is one line across part of the screen.</summary>
    public const int MaxTextLength = 200;

    /// <summary>The control tokens a text may hold; each names the controls of the device last used.</summary>
    public static IReadOnlyList<string> Tokens { get; } = ["{move}", "{jump}", "{menu}"];

    /// <summary>The words shown, with any control tokens.</summary>
    [JsonRequired]
    public string text = string.Empty;

    /// <summary>The centre of the text, in world units.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 position;

    /// <summary>The box in which the player makes the text show.</summary>
    [JsonRequired]
    public SceneArea area = new();

    /// <inheritdoc/>
    protected override Vector2 AnchorPoint() => position;

    /// <inheritdoc/>
    public override void OnAfterLoad()
    {
        CheckText(text);
        CheckPoint("position", position);
        if (area is null)
        {
            throw new AssetValueException("a hint needs its \"area\"; null is no area");
        }

        CheckPoint("area.center", area.center);
        CheckSize("area.size", area.size);
    }

    /// <inheritdoc/>
    public override SceneExtra Clone() => new HintExtra { text = text, position = position, area = new SceneArea { center = area.center, size = area.size } };

    /// <summary>Refuses an empty or overlong text, a line break, or a token other than <see cref="Tokens"/>.</summary>
    /// <exception cref="AssetValueException">The text cannot be shown as it is; the message says why.</exception>
    public static void CheckText(string? words)
    {
        if (string.IsNullOrEmpty(words))
        {
            throw new AssetValueException("text is empty; a hint needs words");
        }

        if (words.Length > MaxTextLength)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"text is {words.Length} characters long; allowed 1 to {MaxTextLength}"));
        }

        if (words.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            throw new AssetValueException("text holds a line break; a hint is one line");
        }

        for (var open = words.IndexOf('{', StringComparison.Ordinal); open >= 0; open = words.IndexOf('{', open + 1))
        {
            var close = words.IndexOf('}', open);
            var token = close < 0 ? words[open..] : words[open..(close + 1)];
            if (!Tokens.Contains(token, StringComparer.Ordinal))
            {
                throw new AssetValueException($"text holds \"{token}\", which is no control token; the tokens are {string.Join(", ", Tokens)}");
            }
        }
    }
}
