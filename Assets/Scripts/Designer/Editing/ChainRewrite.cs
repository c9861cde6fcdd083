using System.Globalization;
using Engine.Data;
using Level;

namespace Designer.Editing;

/// <summary>
/// A change to a pack's chain that keeps its levels' passages numbered: a start or end point's id is a level number,
/// so a level that takes another place in the chain has every point id shifted by as many places as it moved. <see cref="Move"/> moves one level to another place; <see cref="Renumber"/> mends the ids
/// after the chain file was edited by hand (a level added, removed or moved), taking each level to be numbered for the
/// place its first start point names (its first end point's id − 1 when it has no start point). Nothing is written
/// until <see cref="Write"/>, which replaces the level files and then the chain through one <see cref="FileBatch"/>.
/// </summary>
public sealed class ChainRewrite
{
    private readonly LevelPack _pack;
    private readonly LevelChainSo _chain;
    private readonly List<(string File, LevelDataSo Level)> _levels = [];
    private readonly bool _chainChanged;

    private ChainRewrite(LevelPack pack, LevelChainSo chain, bool chainChanged, List<string> lines)
    {
        _pack = pack;
        _chain = chain;
        _chainChanged = chainChanged;
        Lines = lines;
    }

    /// <summary>What the change does, one line each: the chain's move, then every point renumbered, by level file.</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Every point renumbered, in chain order.</summary>
    public IReadOnlyList<PointChange> Changes { get; private set; } = [];

    /// <summary>Whether there is nothing to write.</summary>
    public bool ChangesNothing => !_chainChanged && _levels.Count == 0;

    /// <summary>Moves playable level <paramref name="from"/> of <paramref name="pack"/> to place <paramref name="to"/>, the levels between shifting one place over.</summary>
    /// <exception cref="PackException">No such level to move or place (the closing level stays last), or a level file cannot be read; one line.</exception>
    public static ChainRewrite Move(LevelPack pack, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var levels = pack.Chain.levels;
        foreach (var id in new[] { from, to })
        {
            if (id < 0 || id >= levels.Length)
            {
                throw new PackException(string.Create(CultureInfo.InvariantCulture,
                    $"{pack.ChainPath}: there is no level {id} to move: the levels are 0 to {levels.Length - 1}, and the closing level {levels.Length} stays last"));
            }
        }

        var order = Enumerable.Range(0, levels.Length).ToList();
        order.RemoveAt(from);
        order.Insert(to, from);
        var chain = Reordered(pack.Chain, order);
        var lines = new List<string>();
        if (from != to)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{LevelChainSo.FileName}: {levels[from].tiles} moves from level {from} to level {to}"));
        }

        // Each level's ids were numbered for its old place; the closing level keeps its place.
        var rewrite = new ChainRewrite(pack, chain, from != to, lines);
        rewrite.Shift(place => place < order.Count ? order[place] : place, byOwnNumbers: false);
        return rewrite;
    }

    /// <summary>Renumbers the points of every level of <paramref name="pack"/> whose ids are numbered for another place than the one the chain gives it.</summary>
    /// <exception cref="PackException">A level file cannot be read; one line.</exception>
    public static ChainRewrite Renumber(LevelPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var rewrite = new ChainRewrite(pack, pack.Chain, chainChanged: false, []);
        rewrite.Shift(place => place, byOwnNumbers: true);
        return rewrite;
    }

    /// <summary>The place <paramref name="level"/>'s points are numbered for: its first start point's id, else its first end point's id − 1, else none.</summary>
    public static int? NumberedPlace(LevelDataSo level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.tiles.Select(t => t.specialData).OfType<StartPointTileData>().FirstOrDefault() is { } start)
        {
            return start.id;
        }

        return level.tiles.Select(t => t.specialData).OfType<EndPointTileData>().FirstOrDefault() is { } end ? end.id - 1 : null;
    }

    /// <summary>Writes the renumbered level files, then the chain, all or (as far as the file system allows) none.</summary>
    /// <exception cref="IOException">A file could not be written; the message names it.</exception>
    /// <exception cref="UnauthorizedAccessException">A file may not be written; nothing was replaced.</exception>
    /// <exception cref="PackException">A file's path leads out of the pack's folder; nothing was replaced.</exception>
    public void Write()
    {
        var batch = new FileBatch();
        foreach (var (file, level) in _levels)
        {
            batch.Add(_pack.FullPath(file), LevelFileStore.Text(level));
        }

        if (_chainChanged)
        {
            batch.Add(_pack.FullPath(LevelChainSo.FileName), DataAssets.ToJson(_chain).ReplaceLineEndings("\n") + "\n");
        }

        batch.Write();
    }

    // The chain with its playable levels in the order of their old places in order.
    private static LevelChainSo Reordered(LevelChainSo chain, List<int> order) => new()
    {
        levels = [.. order.Select(old => chain.levels[old])],
        closing = chain.closing,
        chapters = chain.chapters,
    };

    // Shifts the ids of each level whose numbered place differs from its place: the place it had (oldPlace of its new
    // place), or with byOwnNumbers the place its own points name.
    private void Shift(Func<int, int> oldPlace, bool byOwnNumbers)
    {
        var changes = new List<PointChange>();
        var lines = (List<string>)Lines;
        for (var place = 0; place < _chain.Count; place++)
        {
            var file = _chain.Entry(place).tiles;
            var level = Read(file);
            var numbered = byOwnNumbers ? NumberedPlace(level) : oldPlace(place);
            if (numbered is not { } from || from == place)
            {
                continue;
            }

            var shift = place - from;
            var own = new List<PointChange>();
            for (var i = 0; i < level.tiles.Length; i++)
            {
                var tile = level.tiles[i];
                switch (tile.specialData)
                {
                    case StartPointTileData start:
                        own.Add(new PointChange(file, place, i, true, tile.position, start.id, start.id + shift));
                        level.tiles[i] = new TileData(tile.position, new StartPointTileData(start.id + shift));
                        break;
                    case EndPointTileData end:
                        own.Add(new PointChange(file, place, i, false, tile.position, end.id, end.id + shift));
                        level.tiles[i] = new TileData(tile.position, new EndPointTileData(end.id + shift));
                        break;
                }
            }

            if (own.Count > 0)
            {
                _levels.Add((file, level));
                changes.AddRange(own);
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{file}, level {place} (numbered for {from}): {string.Join("; ", own.Select(c => c.Describe()))}"));
            }
        }

        Changes = changes;
    }

    private LevelDataSo Read(string file)
    {
        var path = _pack.FullPath(file);
        try
        {
            return LevelFileStore.Read(path);
        }
        catch (AssetLoadException e)
        {
            throw new PackException(e.Message, e);
        }
    }
}
