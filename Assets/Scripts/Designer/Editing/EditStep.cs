namespace Designer.Editing;

/// <summary>One undo step: what it changed in the level's tiles, in its extras, or both (a stroke that erased a cell of both).</summary>
/// <param name="Tiles">The change to the tiles, or none.</param>
/// <param name="Extras">The change to the extras, or none.</param>
public sealed record EditStep(ListSplice<TileData>? Tiles, ListSplice<SceneExtra>? Extras)
{
    /// <summary>Record references the step holds.</summary>
    public int RecordCount => (Tiles?.RecordCount ?? 0) + (Extras?.RecordCount ?? 0);

    /// <summary>The step from the records before to those after, or none when neither list changed.</summary>
    public static EditStep? Between(TileData[] tilesBefore, TileData[] tilesAfter, SceneExtra[] extrasBefore, SceneExtra[] extrasAfter)
    {
        var tiles = Splice(tilesBefore, tilesAfter);
        var extras = Splice(extrasBefore, extrasAfter);
        return tiles is null && extras is null ? null : new EditStep(tiles, extras);
    }

    /// <summary>The difference from <paramref name="before"/> to <paramref name="after"/>, by record identity; null when they hold the same records in the same order.</summary>
    public static ListSplice<T>? Splice<T>(T[] before, T[] after)
        where T : class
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

        return new ListSplice<T>(prefix, before[prefix..^suffix], after[prefix..^suffix]);
    }
}
