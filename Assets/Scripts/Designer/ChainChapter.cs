using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>A chapter of a chain: its title and the level it begins with; it runs up to the next chapter's first level.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a chain file, edited by the design tools.")]
public sealed class ChainChapter : IAfterLoad
{
    /// <summary>Longest title, in characters.</summary>
    public const int MaxTitleLength = 60;

    /// <summary>The chapter's title.</summary>
    [JsonRequired]
    public string title = string.Empty;

    /// <summary>The level id of its first level.</summary>
    [JsonRequired]
    public int first;

    /// <inheritdoc/>
    public void OnAfterLoad()
    {
        if (string.IsNullOrEmpty(title) || title.Length > MaxTitleLength || title.Any(char.IsControl))
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"title must be one line of 1 to {MaxTitleLength} characters"));
        }

        if (first < 0)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"first is {first}; levels count from 0"));
        }
    }
}
