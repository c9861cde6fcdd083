using System.Text.Json.Serialization;

namespace Settings;

/// <summary>
/// The player's best times, in whole milliseconds of game time (the run clock, <c>Run.RunClock</c>, says what is timed):
/// the best full run, and the best time on each level by level id. Only runs without an assist set them. Beside
/// them, the furthest level reached, which any run a player plays moves on, assisted or not.
/// A new file, and a file from before the records were kept, has none. Two copies of the game keep both their
/// bests: a save merges the file's records and these with <see cref="KeepBetter"/>.
/// </summary>
public sealed class RecordSettings
{
    /// <summary>The best full run, first frame of control on level 0 to the arrival on the closing level; null until one is finished.</summary>
    public long? BestRun { get; set; }

    /// <summary>The best time on each level: from the first arrival on it to the first arrival on the next, by level id.</summary>
    public SortedDictionary<int, long> BestLevels { get; set; } = [];

    /// <summary>The furthest level a player's run has arrived on, by level id (where "Continue" starts); null until the first arrival.</summary>
    public int? Furthest { get; set; }

    /// <summary>Moves <see cref="Furthest"/> on to <paramref name="levelId"/> when it lies beyond it; true when it moved.</summary>
    public bool Reach(int levelId)
    {
        if (Furthest is { } furthest && furthest >= levelId)
        {
            return false;
        }

        Furthest = levelId;
        return true;
    }

    /// <summary>
    /// The bests of each level pack other than the game's own levels, by the pack's records key (its folder's full path,
    /// links followed); null, and not written, until a pack has been played. A pack's entry holds no packs of its own.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SortedDictionary<string, RecordSettings>? Packs { get; set; }

    /// <summary>The bests of the pack whose records key is <paramref name="pack"/>: these for none (the game's own levels), else the pack's own, made on first use.</summary>
    public RecordSettings For(string? pack)
    {
        if (pack is null)
        {
            return this;
        }

        Packs ??= new SortedDictionary<string, RecordSettings>(StringComparer.Ordinal);
        if (!Packs.TryGetValue(pack, out var records))
        {
            records = new RecordSettings();
            Packs[pack] = records;
        }

        return records;
    }

    /// <summary>The best time on <paramref name="levelId"/>, or null when it has none.</summary>
    public long? BestLevel(int levelId) => BestLevels.TryGetValue(levelId, out var best) ? best : null;

    /// <summary>Keeps <paramref name="milliseconds"/> as the best run when there is none or it is faster; true when it was kept.</summary>
    public bool OfferRun(long milliseconds)
    {
        if (BestRun is { } best && best <= milliseconds)
        {
            return false;
        }

        BestRun = milliseconds;
        return true;
    }

    /// <summary>Keeps <paramref name="milliseconds"/> as the best on <paramref name="levelId"/> when it has none or it is faster; true when it was kept.</summary>
    public bool OfferLevel(int levelId, long milliseconds)
    {
        if (BestLevels.TryGetValue(levelId, out var best) && best <= milliseconds)
        {
            return false;
        }

        BestLevels[levelId] = milliseconds;
        return true;
    }

    /// <summary>
    /// Takes from <paramref name="other"/> every time that is better than this one's or that this one lacks: the
    /// merge of two copies' records, each best the faster of the two, each pack's bests with that pack's.
    /// </summary>
    public void KeepBetter(RecordSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.BestRun is { } run)
        {
            OfferRun(run);
        }

        BestTimes.KeepBetter(BestLevels, other.BestLevels);
        if (other.Furthest is { } furthest)
        {
            Reach(furthest);
        }

        foreach (var (pack, records) in other.Packs ?? [])
        {
            For(pack).KeepBetter(records);
        }
    }
}
