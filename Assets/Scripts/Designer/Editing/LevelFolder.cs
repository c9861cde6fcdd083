using System.Globalization;

namespace Designer.Editing;

/// <summary>The files beside an edited level that the editor uses: its neighbours in the chain and its solution script.</summary>
internal static class LevelFolder
{
    /// <summary>
    /// The level <paramref name="step"/> places after (or, negative, before) the one at <paramref name="levelPath"/>: in
    /// a pack, the file its chain names there; else <c>Level{N}.json</c> in the same folder. None outside the chain or
    /// when the file is not there.
    /// </summary>
    public static string? Neighbour(string levelPath, LevelPlace place, int step)
    {
        if (place.Id is not { } id)
        {
            return null;
        }

        var other = id + step;
        if (other < 0 || other >= place.LevelCount)
        {
            return null;
        }

        var path = place.Pack is { } pack && other < pack.Chain.Count
            ? pack.FullPath(pack.Chain.Entry(other).tiles)
            : Path.Combine(Folder(levelPath), string.Create(CultureInfo.InvariantCulture, $"Level{other}.json"));
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// The solution script of the level: beside the level file first (Levels/Solutions), so a designer's own copy of
    /// the levels brings its solutions, else the shipped one under <paramref name="assetRoot"/>; none outside the chain.
    /// </summary>
    public static string? SolutionScript(string levelPath, LevelPlace place, string assetRoot)
    {
        if (place.Id is not { } id)
        {
            return null;
        }

        // A pack's solutions are named after their levels' files: Solutions/Level3.txt for Level3.json.
        var name = place.Pack is { } pack && id < pack.Chain.Count
            ? Path.ChangeExtension(Path.GetFileName(pack.Chain.Entry(id).tiles), ".txt")
            : string.Create(CultureInfo.InvariantCulture, $"Level{id}.txt");
        var beside = Path.Combine(place.Pack?.Folder ?? Folder(levelPath), "Solutions", name);
        if (File.Exists(beside))
        {
            return beside;
        }

        if (place.Pack is not null)
        {
            // A pack's level has its own solution or none: the shipped one of that number is another level.
            return null;
        }

        var shipped = SolutionCheck.ScriptPath(assetRoot, id);
        return File.Exists(shipped) ? shipped : null;
    }

    /// <summary>The scene file of the level at <paramref name="levelPath"/>: the one its chain names, else the one beside it (<c>Level4.scene.json</c>).</summary>
    public static string ScenePath(string levelPath, LevelPlace place)
    {
        if (place is { Id: { } id, Pack: { } pack } && pack.Chain.Entry(id).scene is { } scene)
        {
            return pack.FullPath(scene);
        }

        return ChainEntry.SceneFileFor(Path.GetFullPath(levelPath));
    }

    private static string Folder(string levelPath) => Path.GetDirectoryName(Path.GetFullPath(levelPath)) ?? ".";
}
