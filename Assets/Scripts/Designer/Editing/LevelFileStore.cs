using System.Text;
using Engine.Data;
using Engine.IO;

namespace Designer.Editing;

/// <summary>
/// Reads and writes level files for the editor. A save goes through the data-asset store's before-save path, in
/// the one-tile-per-line layout, and through <see cref="AtomicFile"/>: a crash or a full disk leaves either the old
/// file or the new one, never half of one, and a level kept behind a link stays behind it.
/// </summary>
public sealed class LevelFileStore
{
    /// <summary>
    /// Opens the temporary file of a save for writing; a test puts a full disk here. The default creates the file
    /// new, so an existing file of that name, or a link, is never written into.
    /// </summary>
    public Func<string, Stream> OpenTemporary { get; init; } = StagedFile.CreateExclusive;

    /// <summary>The text a save writes: the asset's JSON with LF line ends and a final newline, as every data asset file is written.</summary>
    public static string Text(LevelDataSo level) => DataAssets.ToJson(level).ReplaceLineEndings("\n") + "\n";

    /// <summary>The text a save of a scene file writes, in the same layout: one extra per line.</summary>
    public static string Text(LevelSceneSo scene) => DataAssets.ToJson(scene).ReplaceLineEndings("\n") + "\n";

    /// <summary>Reads the level at <paramref name="path"/>.</summary>
    /// <exception cref="AssetLoadException">The file cannot be read or is not a level; the message names it.</exception>
    public static LevelDataSo Read(string path) => ReadFile<LevelDataSo>(path, "level file");

    /// <summary>Reads the scene file at <paramref name="path"/>, or none when there is no such file (a level without extras).</summary>
    /// <exception cref="AssetLoadException">The file cannot be read or is not a scene file; the message names it.</exception>
    public static LevelSceneSo? ReadScene(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return File.Exists(path) ? ReadFile<LevelSceneSo>(path, "scene file") : null;
    }

    /// <summary>Writes <paramref name="level"/> to <paramref name="path"/> atomically; on failure the old file is as it was and no temporary file stays.</summary>
    /// <exception cref="IOException">The file could not be written; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public void Write(LevelDataSo level, string path)
    {
        ArgumentNullException.ThrowIfNull(level);
        Write(Text(level), path);
    }

    /// <summary>Writes <paramref name="scene"/> to <paramref name="path"/> atomically, as <see cref="Write(LevelDataSo, string)"/> writes a level.</summary>
    /// <exception cref="IOException">The file could not be written; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public void Write(LevelSceneSo scene, string path)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Write(Text(scene), path);
    }

    private void Write(string text, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(text), OpenTemporary);
    }

    private static T ReadFile<T>(string path, string what) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        string json;
        try
        {
            json = LimitedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"cannot read the {what} {path}: {e.Message}", e);
        }

        return DataAssets.FromJson<T>(json, path);
    }
}
