namespace Designer.Editing;

/// <summary>
/// The levels before and after the edited one in its chain (the game's own, or its pack's), each laid faintly under it while wanted (P and
/// Shift+P), read afresh from the game's files whenever one is shown, so a save of it in another editor shows.
/// </summary>
internal sealed class ChainLayers
{
    /// <summary>The layer of the level before, and of the level after; set by the editor's scene.</summary>
    internal ChainLevelLayer? previous;
    internal ChainLevelLayer? next;

    private bool _previousWanted;
    private bool _nextWanted;

    /// <summary>What the status line adds while layers show: "   previous level shown   next level shown".</summary>
    public string Status => (previous?.IsShown == true ? "   previous level shown" : string.Empty)
        + (next?.IsShown == true ? "   next level shown" : string.Empty);

    /// <summary>Shows the level after (<paramref name="after"/>) or before if it is hidden, hides it if not; the message to give, if any.</summary>
    public string? Toggle(bool after, LevelPlace place, TileData[] tiles, string assetRoot)
    {
        var wanted = after ? _nextWanted = !_nextWanted : _previousWanted = !_previousWanted;
        if (wanted)
        {
            return Show(after, place, tiles, assetRoot);
        }

        Layer(after)?.Hide();
        return after ? "Next level hidden." : "Previous level hidden.";
    }

    /// <summary>Shows the wanted layers again, for a level just opened at <paramref name="place"/>; the messages of those that cannot be shown.</summary>
    public IEnumerable<string> ShowWanted(LevelPlace place, TileData[] tiles, string assetRoot)
    {
        foreach (var after in new[] { false, true })
        {
            if ((after ? _nextWanted : _previousWanted) && Show(after, place, tiles, assetRoot) is { } message)
            {
                yield return message;
            }
        }
    }

    /// <summary>Wants the layers <paramref name="other"/> wants, for an editor built again after a playtest; the messages to give.</summary>
    public IEnumerable<string> Follow(ChainLayers other, LevelPlace place, TileData[] tiles, string assetRoot)
    {
        foreach (var after in new[] { false, true })
        {
            var theirs = after ? other._nextWanted : other._previousWanted;
            var ours = after ? _nextWanted : _previousWanted;
            if (theirs != ours && Toggle(after, place, tiles, assetRoot) is { } message)
            {
                yield return message;
            }
        }
    }

    /// <summary>Hides the layers' id labels in the cells the edited level's own tiles cover.</summary>
    public void HideLabelsUnder(TileData[] tiles)
    {
        previous?.HideLabelsUnder(tiles);
        next?.HideLabelsUnder(tiles);
    }

    private ChainLevelLayer? Layer(bool after) => after ? next : previous;

    // Level N − 1 or N + 1 of the game's own chain; the message when there is none to show.
    private string? Show(bool after, LevelPlace place, TileData[] tiles, string assetRoot)
    {
        var layer = Layer(after);
        var which = after ? "next" : "previous";
        layer?.Hide();
        var path = place.Pack is { } pack
            ? PackNeighbour(pack, place.Id, after ? 1 : -1)
            : after ? ChainLevelLayer.PathAfter(assetRoot, place.Id, place.LevelCount) : ChainLevelLayer.PathBefore(assetRoot, place.Id);
        if (path is null)
        {
            return place.Id is null ? $"No {which} level: the level is not in the chain."
                : after ? "No next level: this is the last level." : "No previous level: this is the first level.";
        }

        try
        {
            layer?.Show(LevelFileStore.Read(path).tiles);
            layer?.HideLabelsUnder(tiles);
            return null;
        }
        catch (Engine.Data.AssetLoadException e)
        {
            return $"No {which} level: " + e.Message;
        }
    }

    // The level of a pack's chain beside level <paramref name="id"/>, or none past either end.
    private static string? PackNeighbour(Level.LevelPack pack, int? id, int step) =>
        id is { } n && n + step >= 0 && n + step < pack.Chain.Count ? pack.FullPath(pack.Chain.Entry(n + step).tiles) : null;
}
