using System.Globalization;

namespace Designer.Editing;

/// <summary>The files beside an edited level that the editor uses: its neighbours in the chain and its solution script.</summary>
internal static class LevelFolder
{
    /// <summary>The level <paramref name="step"/> places after (or, negative, before) the one at <paramref name="levelPath"/>, in the same folder; none outside the chain or when the file is not there.</summary>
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

        var path = Path.Combine(Folder(levelPath), string.Create(CultureInfo.InvariantCulture, $"Level{other}.json"));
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

        var beside = Path.Combine(Folder(levelPath), "Solutions", string.Create(CultureInfo.InvariantCulture, $"Level{id}.txt"));
        if (File.Exists(beside))
        {
            return beside;
        }

        var shipped = SolutionCheck.ScriptPath(assetRoot, id);
        return File.Exists(shipped) ? shipped : null;
    }

    private static string Folder(string levelPath) => Path.GetDirectoryName(Path.GetFullPath(levelPath)) ?? ".";
}
