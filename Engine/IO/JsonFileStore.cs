using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Data;
using Engine.Logging;

namespace Engine.IO;

/// <summary>
/// Keeps one JSON document in one file, safely, for any number of copies of the game at once.
/// <list type="bullet">
/// <item>A save goes through <see cref="AtomicFile"/> (a temporary file of its own beside the file, flushed to disk
/// and renamed over it), so a crash, a kill or a full disk mid-save leaves the previous file whole; a file that is a
/// link is written through it.</item>
/// <item><see cref="Save{T}(Func{T, T}, Func{T, string})"/> re-reads the file under the
/// <see cref="LockPath"/> lock and hands what is there to the caller's merge, so two copies of the game never undo
/// each other's changes; with the lock held, the temporary files of saves cut short by a kill are removed.</item>
/// <item>A file that does not parse, is too large, or holds values the caller's check refuses is moved aside with
/// <c>.bad</c> added to its name (replacing an older one), so the player's file is kept for a look, and the caller
/// goes on with its defaults.</item>
/// <item>A file that is there but cannot be read (its permissions, a pipe, a read error) is never written over:
/// the store says so once and saves nothing for the rest of its life (<see cref="Unreadable"/>).</item>
/// </list>
/// Every problem is logged as one warning; a folder that cannot be written warns once for the life of the store,
/// however often it is saved to.
/// </summary>
public sealed class JsonFileStore
{
    private readonly JsonSerializerOptions _options;
    private readonly Log _log;
    private readonly string _what;
    private bool _saveWarned;

    /// <summary>
    /// A store for the file at <paramref name="path"/>, read and written with <paramref name="options"/> (this
    /// store's own: its converters may carry what only this file needs), named <paramref name="what"/> in its
    /// warnings ("settings file").
    /// </summary>
    public JsonFileStore(string path, JsonSerializerOptions options, Log log, string what = "file")
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(what);
        Path = path;
        _options = options;
        _log = log;
        _what = what;
    }

    /// <summary>The file.</summary>
    public string Path { get; }

    /// <summary>Where a refused file is kept: the path with <c>.bad</c> added.</summary>
    public string BadPath => Path + ".bad";

    /// <summary>The lock file held while a save reads, merges and writes: the file the path leads to, with <c>.lock</c> added.</summary>
    public string LockPath => Resolved() + ".lock";

    /// <summary>
    /// Why the file could not be read when it was there, or null: once set, the store never writes the file, so
    /// a file the game cannot read (left owned by another user, say) is never replaced by defaults.
    /// </summary>
    public string? Unreadable { get; private set; }

    /// <summary>Whether a load refused the file and moved it to <see cref="BadPath"/>, for a caller that tells the player where it went.</summary>
    public bool MovedAside { get; private set; }

    /// <summary>
    /// Reads the document. Returns null when the file does not exist (no warning), cannot be read (one
    /// warning, the file left alone, <see cref="Unreadable"/> set), or is refused (one warning, the file moved to
    /// <see cref="BadPath"/>): when it does not parse, is larger than <see cref="LimitedFile.MaxBytes"/>, is JSON
    /// <c>null</c>, or <paramref name="check"/> returns a reason.
    /// </summary>
    public T? Load<T>(Func<T, string?>? check = null)
        where T : class
    {
        var read = Read(check);
        if (read.Refusal is { } refusal)
        {
            RefuseUnderLock(refusal, read.Text);
        }

        return read.Value;
    }

    /// <summary>
    /// Writes <paramref name="value"/> whole over whatever the file holds (see
    /// <see cref="Save{T}(Func{T, T}, Func{T, string})"/> for a save that keeps what others wrote).
    /// </summary>
    public bool Save<T>(T value)
        where T : class => Save<T>(_ => value);

    /// <summary>
    /// Saves under the lock: the folder is created if needed, the file re-read (checked by
    /// <paramref name="check"/> as <see cref="Load{T}"/> checks it), <paramref name="merge"/> given what it holds
    /// (null when there is no file, or it was bad and has just been moved aside) and its result written through
    /// <see cref="AtomicFile"/>. Returns false, writing nothing, when the file is <see cref="Unreadable"/> (found so
    /// now: one warning) or cannot be written (the first such failure of this store is one warning); the old
    /// file is then untouched and no temporary file stays.
    /// </summary>
    public bool Save<T>(Func<T?, T> merge, Func<T, string?>? check = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(merge);
        if (Unreadable is not null)
        {
            return false;
        }

        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Resolved()));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // A device keeps nothing to merge with, and its folder (/dev) takes no lock file.
            using var held = FileKind.IsSpecial(Path) ? null : FileLock.Acquire(LockPath);
            if (held is not null)
            {
                RemoveLeftovers();
            }

            var read = held is null ? default : Read(check);
            if (Unreadable is not null)
            {
                return false;
            }

            if (read.Refusal is { } refusal)
            {
                Refuse(refusal);
            }

            byte[] bytes = [.. JsonSerializer.SerializeToUtf8Bytes(merge(read.Value), TypeInfo<T>(_options)), (byte)'\n'];
            AtomicFile.Write(Path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            if (!_saveWarned)
            {
                _saveWarned = true;
                _log.Warning($"cannot save the {_what} {Path}: {Reason(e)}; the game carries on, and changes last until it ends.");
            }

            return false;
        }
    }

    // What the file holds now: its value, or why it must be moved aside (with the text refused), or nothing.
    private (T? Value, string? Refusal, string? Text) Read<T>(Func<T, string?>? check)
        where T : class
    {
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                return default;
            }

            text = LimitedFile.ReadAllText(Path);
        }
        catch (FileLimitException e)
        {
            return (null, e.Message, null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone since the look (or a link that leads nowhere yet): no file.
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable = e.Message;
            _log.Warning($"cannot read the {_what} {Path}: {Reason(e)}; the game starts on defaults and will not save over it.");
            return default;
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize(text, TypeInfo<T>(_options));
        }
        catch (JsonException e)
        {
            return (null, e.Message, text);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Converters report values they cannot take in these too.
            return (null, e.Message, text);
        }

        if (value is null)
        {
            return (null, "it holds no document", text);
        }

        return check?.Invoke(value) is { } reason ? (null, reason, text) : (value, null, null);
    }

    // At start: moved aside only if no other copy of the game has saved a good file there meanwhile.
    private void RefuseUnderLock(string reason, string? text)
    {
        if (FileKind.IsSpecial(Path))
        {
            Refuse(reason);
            return;
        }

        try
        {
            using var held = FileLock.Acquire(LockPath);
            if (text is null || LimitedFile.ReadAllText(Path) == text)
            {
                Refuse(reason);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock to be had (a folder that cannot be written): move it aside all the same.
            Refuse(reason);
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
            File.Move(Resolved(), BadPath, overwrite: true);
            MovedAside = true;
            _log.Warning($"the {_what} {Path} cannot be used ({reason}); it is kept as {BadPath} and the game starts on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"the {_what} {Path} cannot be used ({reason}) nor moved aside ({e.Message}); the game starts on defaults.");
        }
    }

    // The system's message as a clause of the warning: .NET ends some with a full stop ("Access to the path … is denied.").
    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    // Saves cut short by a kill leave their temporary files; with the lock held, none of them is a save in progress.
    private void RemoveLeftovers()
    {
        foreach (var leftover in StagedFile.Leftovers(Path))
        {
            try
            {
                File.Delete(leftover);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next save; it is in no one's way.
            }
        }
    }

    // The file a link leads to: the lock and a refused file go with the file itself, so the link stays a link.
    private string Resolved()
    {
        try
        {
            return File.ResolveLinkTarget(Path, returnFinalTarget: true)?.FullName ?? Path;
        }
        catch (IOException)
        {
            return Path;
        }
    }

    // The document's shape from the options' resolver: a source-generated context where the caller gives one, so a
    // native build needs no reflection.
    // Options that name no resolver get reflection's, as the serializer's own methods would give them.
    private static JsonTypeInfo<T> TypeInfo<T>(JsonSerializerOptions options)
    {
        if (options.TypeInfoResolver is null && !options.IsReadOnly && JsonReflection.Allowed)
        {
            options.TypeInfoResolver = new DefaultJsonTypeInfoResolver();
        }

        return (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
    }
}
