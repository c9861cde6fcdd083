using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>
/// A chain file (<c>Chain.json</c>): the levels in the order they are played, whose places are their level ids (0 up),
/// then the closing level, which ends the run, and the chapters' titles. Paths are relative to the file's folder.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of the asset, edited by the design tools.")]
[SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "The lists are the stored arrays themselves.")]
public sealed class LevelChainSo : IAfterLoad
{
    /// <summary>The chain file's name in a pack's folder.</summary>
    public const string FileName = "Chain.json";

    /// <summary>The most playable levels a chain may hold: the HUD has a level icon for each, in one row.</summary>
    public const int MaxLevels = 60;

    /// <summary>The playable levels in order: level id = place in the list.</summary>
    [JsonRequired]
    [JsonConverter(typeof(ChainLevelListJsonConverter))]
    public ChainLevelEntry[] levels = [];

    /// <summary>The closing level, after the last playable one: arriving there ends the run. It has no par.</summary>
    [JsonRequired]
    public ChainEntry closing = null!;

    /// <summary>The chapters in order, each from its first level up to the next chapter's.</summary>
    [JsonRequired]
    [JsonConverter(typeof(ChainChapterListJsonConverter))]
    public ChainChapter[] chapters = [];

    /// <summary>The number of levels, the closing level included; ids run from 0 to this − 1.</summary>
    [JsonIgnore]
    public int Count => levels.Length + 1;

    /// <summary>The entry of level <paramref name="id"/>: a playable level, or the closing one for the last id.</summary>
    public ChainEntry Entry(int id) => id == levels.Length ? closing : levels[id];

    /// <inheritdoc/>
    public void OnAfterLoad()
    {
        if (levels.Length is 0 or > MaxLevels)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"levels holds {levels.Length}; a chain has 1 to {MaxLevels} levels before its closing one"));
        }

        if (closing is null)
        {
            throw new AssetValueException("closing is missing or null; a chain ends with its closing level");
        }

        closing.CheckFiles("closing.");
        CheckNoFileTwice();
        for (var i = 0; i < chapters.Length; i++)
        {
            var first = chapters[i].first;
            if (first >= levels.Length || (i > 0 && first <= chapters[i - 1].first))
            {
                throw new AssetValueException(string.Create(CultureInfo.InvariantCulture,
                    $"chapters[{i}].first is {first}; chapters begin on levels 0 to {levels.Length - 1}, each after the one before"));
            }
        }
    }

    // Two places naming one file would be one level edited in two places, and a replay could not tell them apart.
    private void CheckNoFileTwice()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var id = 0; id < Count; id++)
        {
            var entry = Entry(id);
            var place = id == levels.Length ? "closing" : string.Create(CultureInfo.InvariantCulture, $"levels[{id}]");
            Claim(seen, entry.tiles, place + ".tiles");
            if (entry.scene is not null)
            {
                Claim(seen, entry.scene, place + ".scene");
            }
        }
    }

    private static void Claim(Dictionary<string, string> seen, string path, string field)
    {
        if (!seen.TryAdd(path, field))
        {
            throw new AssetValueException($"{field} \"{path}\" is named by {seen[path]} already; each file belongs to one level");
        }
    }
}
