using System.Text.Json;
using Engine.Logging;

namespace Engine.IO;

/// <summary>
/// Keeps one JSON document in one file, safely: a save goes through <see cref="AtomicFile"/> (a temporary file
/// beside it, flushed to disk and renamed over the old file), so a crash or a full disk mid-save leaves the
/// previous file whole. A file that does not parse, is too large, or holds values the caller's check refuses
/// is moved aside with <c>.bad</c> added to its name (replacing an older one), so the player's file is kept for
/// a look, and the caller goes on with its defaults. Every problem is logged as one warning; a folder that cannot be written
/// warns once for the life of the store, however often it is saved to.
/// </summary>
public sealed class JsonFileStore
{
    private readonly Log _log;
    private readonly string _what;
    private bool _saveWarned;

    /// <summary>A store for the file at <paramref name="path"/>, named <paramref name="what"/> in its warnings ("settings file").</summary>
    public JsonFileStore(string path, Log log, string what = "file")
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(what);
        Path = path;
        _log = log;
        _what = what;
    }

    /// <summary>The file.</summary>
    public string Path { get; }

    /// <summary>Where a refused file is kept: the path with <c>.bad</c> added.</summary>
    public string BadPath => Path + ".bad";

    /// <summary>The temporary file a save writes before it renames it over <see cref="Path"/>.</summary>
    public string TemporaryPath => Path + ".tmp";

    /// <summary>
    /// Reads the document. Returns null when the file does not exist (no warning), cannot be read (one
    /// warning, the file left alone), or is refused (one warning, the file moved to <see cref="BadPath"/>):
    /// when it does not parse, is larger than <see cref="LimitedFile.MaxBytes"/>, is JSON <c>null</c>, or
    /// <paramref name="check"/> returns a reason.
    /// </summary>
    public T? Load<T>(JsonSerializerOptions options, Func<T, string?>? check = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(options);
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            text = LimitedFile.ReadAllText(Path);
        }
        catch (FileLimitException e)
        {
            Refuse(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"cannot read the {_what} {Path}: {e.Message}; the game starts on defaults.");
            return null;
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException e)
        {
            Refuse(e.Message);
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Converters report values they cannot take in these too.
            Refuse(e.Message);
            return null;
        }

        if (value is null)
        {
            Refuse("it holds no document");
            return null;
        }

        if (check?.Invoke(value) is { } reason)
        {
            Refuse(reason);
            return null;
        }

        return value;
    }

    /// <summary>
    /// Writes <paramref name="value"/>: the folder is created if needed, the document goes to
    /// <see cref="TemporaryPath"/>, is flushed to disk and renamed over <see cref="Path"/>. Returns false when
    /// that fails; the old file is then untouched, the temporary file removed, and the first such failure of
    /// this store is logged as one warning.
    /// </summary>
    public bool Save<T>(T value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            byte[] bytes = [.. JsonSerializer.SerializeToUtf8Bytes(value, options), (byte)'\n'];
            AtomicFile.Write(Path, bytes, TemporaryPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            if (!_saveWarned)
            {
                _saveWarned = true;
                _log.Warning($"cannot save the {_what} {Path}: {e.Message}; the game carries on, and changes last until it ends.");
            }

            return false;
        }
    }

    private void Refuse(string reason)
    {
        if (FileKind.IsSpecial(Path))
        {
            _log.Warning($"the {_what} {Path} cannot be used ({reason}); it is not a file, so it is left where it is, and the game starts on defaults.");
            return;
        }

        try
        {
            File.Move(Path, BadPath, overwrite: true);
            _log.Warning($"the {_what} {Path} cannot be used ({reason}); it is kept as {BadPath} and the game starts on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"the {_what} {Path} cannot be used ({reason}) nor moved aside ({e.Message}); the game starts on defaults.");
        }
    }
}
