using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>A playable level of a chain file: its files, and its par time in whole seconds of play, or null for none.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a chain file, edited by the design tools.")]
public sealed class ChainLevelEntry : ChainEntry, IAfterLoad
{
    /// <summary>Longest par a level may have, in seconds: a one-screen level takes well under a minute.</summary>
    public const int MaxParSeconds = 600;

    /// <summary>
    /// The time the level's solution takes from the box's arrival to the portal that leaves the level, plus half of
    /// it, rounded up to the next second (1 to <see cref="MaxParSeconds"/>); null when the level has none.
    /// </summary>
    [JsonRequired]
    [JsonPropertyOrder(1)]
    public int? par;

    /// <inheritdoc/>
    public void OnAfterLoad()
    {
        CheckFiles(string.Empty);
        if (par is < 1 or > MaxParSeconds)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"par is {par}; allowed 1 to {MaxParSeconds} s, or null for none"));
        }
    }
}
