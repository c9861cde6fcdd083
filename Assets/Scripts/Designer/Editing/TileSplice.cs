namespace Designer.Editing;

/// <summary>
/// One undo step: the tiles from slot <see cref="Start"/> on that a change replaced, and the ones it put there.
/// Only the slots that differ are kept (a painted cell costs one or two records, whatever the level's size),
/// so a long editing session stays small.
/// </summary>
public sealed class TileSplice
{
    private TileSplice(int start, TileData[] removed, TileData[] inserted)
    {
        Start = start;
        Removed = removed;
        Inserted = inserted;
    }

    /// <summary>The first slot that differs.</summary>
    public int Start { get; }

    /// <summary>The records the change took out, in their order.</summary>
    public IReadOnlyList<TileData> Removed { get; }

    /// <summary>The records the change put in their place, in their order.</summary>
    public IReadOnlyList<TileData> Inserted { get; }

    /// <summary>Tile references the step holds.</summary>
    public int RecordCount => Removed.Count + Inserted.Count;

    /// <summary>The difference from <paramref name="before"/> to <paramref name="after"/>, by record identity; null when they hold the same records in the same order.</summary>
    public static TileSplice? Between(TileData[] before, TileData[] after)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        var shorter = Math.Min(before.Length, after.Length);
        var prefix = 0;
        while (prefix < shorter && ReferenceEquals(before[prefix], after[prefix]))
        {
            prefix++;
        }

        if (prefix == before.Length && prefix == after.Length)
        {
            return null;
        }

        var suffix = 0;
        while (suffix < shorter - prefix && ReferenceEquals(before[^(suffix + 1)], after[^(suffix + 1)]))
        {
            suffix++;
        }

        return new TileSplice(prefix, before[prefix..^suffix], after[prefix..^suffix]);
    }

    /// <summary>The tiles of <paramref name="tiles"/> with the change undone.</summary>
    public TileData[] Revert(TileData[] tiles) => Splice(tiles, Inserted, Removed);

    /// <summary>The tiles of <paramref name="tiles"/> with the change made again.</summary>
    public TileData[] Apply(TileData[] tiles) => Splice(tiles, Removed, Inserted);

    private TileData[] Splice(TileData[] tiles, IReadOnlyList<TileData> expected, IReadOnlyList<TileData> replacement)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        if (tiles.Length < Start + expected.Count)
        {
            throw new InvalidOperationException("The level's tiles changed outside the editor's history.");
        }

        var result = new TileData[tiles.Length - expected.Count + replacement.Count];
        Array.Copy(tiles, result, Start);
        for (var i = 0; i < replacement.Count; i++)
        {
            result[Start + i] = replacement[i];
        }

        Array.Copy(tiles, Start + expected.Count, result, Start + replacement.Count, tiles.Length - Start - expected.Count);
        return result;
    }
}
