using System.Globalization;
using System.Text.RegularExpressions;

namespace Designer.Editing;

/// <summary>
/// Where a level sits in a chain: its own level number, if known, how many levels the chain has, and the level pack
/// whose chain it is (none for the game's own levels).
/// </summary>
public readonly record struct LevelPlace(int? Id, int LevelCount, Level.LevelPack? Pack = null)
{
    /// <summary>
    /// The place of the file <paramref name="path"/> in the chain of the folder it lies in, when that folder holds a
    /// chain file that names it (the shipped chain's folder, or a pack's); else by its name, in a chain of
    /// <paramref name="levelCount"/> levels: a file named <c>Level{N}.json</c> is level N, any other is outside the chain.
    /// </summary>
    public static LevelPlace Find(string path, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && File.Exists(Path.Combine(folder, LevelChainSo.FileName)))
        {
            try
            {
                var pack = Level.LevelPack.Open(folder);
                for (var id = 0; id < pack.Chain.Count; id++)
                {
                    if (string.Equals(pack.FullPath(pack.Chain.Entry(id).tiles), PackPath.RealPath(full), StringComparison.Ordinal))
                    {
                        return new LevelPlace(id, pack.Chain.Count, Level.LevelPack.IsShippedFolder(folder, Engine.Data.DataAssets.DefaultRoot()) ? null : pack);
                    }
                }
            }
            catch (Level.PackException)
            {
                // A folder whose chain cannot be read places nothing: the file goes by its name.
            }
        }

        return OfFile(path, levelCount);
    }

    /// <summary>The place of the file <paramref name="path"/>: a file named <c>Level{N}.json</c> is level N; any other is outside the chain.</summary>
    public static LevelPlace OfFile(string path, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(path);
        var match = Regex.Match(Path.GetFileName(path), @"^Level(\d{1,6})\.json$", RegexOptions.CultureInvariant);
        return new LevelPlace(match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null, levelCount);
    }
}
