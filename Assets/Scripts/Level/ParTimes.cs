using Engine.Data;

namespace Level;

/// <summary>
/// The shipped par times (<c>Levels/ParTimes.json</c> in the asset folder), read once on first use. A file that is
/// missing or cannot be used gives no par for any level, so a display of par times simply shows none.
/// </summary>
public static class ParTimes
{
    /// <summary>The par times' file, relative to the asset root.</summary>
    public const string AssetPath = "Levels/ParTimes.json";

    private static readonly Lazy<ParTimesSo?> Shipped = new(() =>
    {
        try
        {
            return Read(Path.Combine(DataAssets.DefaultRoot(), AssetPath));
        }
        catch (AssetLoadException)
        {
            return null;
        }
    });

    /// <summary>The par time of level <paramref name="levelId"/> in whole seconds of play, or null when it has none.</summary>
    public static int? For(int levelId) => Shipped.Value is { } table && table.seconds.TryGetValue(levelId, out var par) ? par : null;

    /// <summary>Reads a par times file.</summary>
    /// <exception cref="AssetLoadException">The file is missing or invalid; the message names it.</exception>
    public static ParTimesSo Read(string path)
    {
        string text;
        try
        {
            text = Engine.IO.LimitedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"{path}: cannot read the par times: {e.Message}", e);
        }

        return DataAssets.FromJson<ParTimesSo>(text, path);
    }
}
