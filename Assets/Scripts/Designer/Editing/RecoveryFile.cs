using System.Globalization;

namespace Designer.Editing;

/// <summary>
/// Where the editor keeps unsaved edits when it is ended without its question (the window's close button, a
/// signal): <c>FILE.unsaved.json</c> beside the level, always the latest. An earlier recovery file found there is
/// never written over: it is first renamed to the first free <c>FILE.unsaved.N.json</c> (N = 1, 2, …; a higher N
/// is a later one), and the caller says so.
/// </summary>
public static class RecoveryFile
{
    /// <summary>The recovery file of the level at <paramref name="levelPath"/>.</summary>
    public static string PathOf(string levelPath)
    {
        ArgumentNullException.ThrowIfNull(levelPath);
        return levelPath + ".unsaved.json";
    }

    /// <summary>
    /// Writes <paramref name="level"/> as the recovery file of <paramref name="levelPath"/> through
    /// <paramref name="store"/>, keeping an earlier one aside first. Returns the file written and, when there was
    /// an earlier one, where it is now.
    /// </summary>
    /// <exception cref="IOException">The earlier file could not be kept aside (nothing is then written) or the new one not written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static (string Written, string? KeptAside) Write(LevelDataSo level, string levelPath, LevelFileStore store)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(store);
        return Write(levelPath, path => store.Write(level, path));
    }

    /// <summary>As the level's own, the recovery file of a level's extras: <paramref name="scene"/> beside its scene file <paramref name="scenePath"/>.</summary>
    /// <exception cref="IOException">The earlier file could not be kept aside (nothing is then written) or the new one not written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static (string Written, string? KeptAside) Write(LevelSceneSo scene, string scenePath, LevelFileStore store)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(store);
        return Write(scenePath, path => store.Write(scene, path));
    }

    private static (string Written, string? KeptAside) Write(string levelPath, Action<string> write)
    {
        var path = PathOf(levelPath);
        var keptAside = File.Exists(path) || new FileInfo(path).LinkTarget is not null ? KeepAside(path, levelPath) : null;
        write(path);
        return (path, keptAside);
    }

    private static string KeepAside(string path, string levelPath)
    {
        for (var n = 1; ; n++)
        {
            var aside = string.Create(CultureInfo.InvariantCulture, $"{levelPath}.unsaved.{n}.json");
            if (Path.Exists(aside))
            {
                continue;
            }

            try
            {
                // A rename, not a copy: the earlier edits are never half copied, and it never replaces a file.
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (Path.Exists(aside))
            {
                // Another copy of the editor took that number first.
            }
        }
    }
}
