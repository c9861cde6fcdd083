using System.Globalization;
using System.Text.RegularExpressions;

namespace Designer.Editing;

/// <summary>
/// Where a level sits in a chain: its own level number, if known, how many levels the chain has, and the level pack
/// whose chain it is (none for the game's own levels).
/// </summary>
public readonly record struct LevelPlace(int? Id, int LevelCount, Level.LevelPack? Pack = null)
{
    /// <summary>The place of the file <paramref name="path"/>: a file named <c>Level{N}.json</c> is level N; any other is outside the chain.</summary>
    public static LevelPlace OfFile(string path, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(path);
        var match = Regex.Match(Path.GetFileName(path), @"^Level(\d{1,6})\.json$", RegexOptions.CultureInvariant);
        return new LevelPlace(match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null, levelCount);
    }
}
