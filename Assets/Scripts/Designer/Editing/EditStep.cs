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
        var tiles = ListSplice.Between(tilesBefore, tilesAfter);
        var extras = ListSplice.Between(extrasBefore, extrasAfter);
        return tiles is null && extras is null ? null : new EditStep(tiles, extras);
    }
}
