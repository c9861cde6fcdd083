using System.Buffers;
using System.Security.Cryptography;

namespace Engine.IO;

/// <summary>
/// A file being written that takes the place of its target only when <see cref="Commit"/> says it is whole: the
/// bytes go to a temporary file beside the target, under a name never used before, created exclusively (an entry
/// already there, a link included, is never opened: another name is taken); the commit flushes it to the disk,
/// renames it over the target and syncs the folder, so a crash, a full disk or a kill at any moment leaves the old
/// file or the new one, never half of one and never an empty one. Disposing without a commit removes the
/// temporary file and leaves the target as it was.
/// <para>
/// A target that is a link is written through: the file it leads to is replaced and the link stays a link (a
/// settings file kept in a dotfiles folder goes on being that file). A target that is not a file (see
/// <see cref="FileKind"/>: <c>/dev/null</c>, <c>/dev/full</c>, a pipe) is written in place, since a rename would
/// put a plain file where the device was; a pipe no program reads from fails at once instead of waiting. A
/// target that exists and is read-only is refused: the player made it so. A replaced file keeps its permissions
/// and, when the game runs as root, its owner.
/// </para>
/// Call order: <see cref="Create"/>, writes to <see cref="Stream"/>, <see cref="Commit"/>, <see cref="Dispose"/>.
/// </summary>
public sealed class StagedFile : IDisposable
{
    private const int NameAttempts = 16;

    // The temporary file's own part of its name: 12 hex digits, 48 random bits.
    private const int NameDigits = 12;

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");

    private readonly string? _temporary;
    private bool _committed;

    private StagedFile(string target, string? temporary, Stream stream)
    {
        Target = target;
        _temporary = temporary;
        Stream = stream;
    }

    /// <summary>The file that is replaced: the path given, its links followed.</summary>
    public string Target { get; }

    /// <summary>Where the bytes go until the commit: the temporary file, or the target itself when that is a device or pipe.</summary>
    public Stream Stream { get; }

    /// <summary>
    /// Starts writing <paramref name="path"/>. <paramref name="open"/> creates the temporary file at the path it is
    /// given, exclusively (default: <see cref="CreateExclusive"/>); a test can hand a stream that fails, as a full
    /// disk does.
    /// </summary>
    /// <exception cref="IOException">The target is a folder or read-only, its folder is missing, or no temporary file can be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static StagedFile Create(string path, Func<string, Stream>? open = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        switch (FileKind.Of(full))
        {
            case FileType.Pipe:
                return new StagedFile(full, null, PosixFile.OpenPipeForWriting(full));
            case FileType.NullDevice or FileType.Device or FileType.Socket:
                return new StagedFile(full, null, new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
            case FileType.Folder:
                throw new IOException("it is a folder");
            case FileType.Regular when IsSystemPath(full):
                // /dev/stdout sent to a file: the program's own output shares that file, so it is written where it is.
                return new StagedFile(full, null, new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
        }

        var target = FollowLinks(full);
        if (File.Exists(target) && PosixFile.IsReadOnly(target))
        {
            throw new IOException("the file is read-only");
        }

        var folder = Path.GetDirectoryName(target) ?? ".";
        var name = Path.GetFileName(target);
        for (var attempt = 0; ; attempt++)
        {
            var temporary = Path.Combine(folder, $".{name}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(NameDigits / 2))}.tmp");
            try
            {
                return new StagedFile(target, temporary, new TemporaryFileStream((open ?? CreateExclusive)(temporary), temporary));
            }
            catch (IOException) when (attempt < NameAttempts && Path.Exists(temporary))
            {
                // Something took that name first (another copy of the game, or a link someone put there): never
                // open it, take another.
            }
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> for writing, new: fails when anything is there already, a link included,
    /// whether or not it leads anywhere (O_CREAT | O_EXCL never follows a link).
    /// </summary>
    public static Stream CreateExclusive(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// The temporary files of <paramref name="path"/> (its links followed) that a save cut short by a crash or a
    /// kill left in its folder. Only a writer that holds the file's lock (see <see cref="FileLock"/>) may remove
    /// them: to anyone else, one of them may be another copy's save in progress.
    /// </summary>
    public static IReadOnlyList<string> Leftovers(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = FollowLinks(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(target) ?? ".";
        var prefix = "." + Path.GetFileName(target) + ".";
        try
        {
            return [.. Directory.EnumerateFiles(folder, prefix + "*.tmp")
                .Where(file => Path.GetFileName(file) is var name && name.Length == prefix.Length + NameDigits + ".tmp".Length
                    && name.AsSpan(prefix.Length, NameDigits).ContainsAnyExcept(HexDigits) is false)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Flushes the bytes to the disk and puts them in the target's place.</summary>
    /// <param name="replace">False to give the bytes the target's name only if nothing has it yet (a new replay's name, which another copy of the game may be taking at the same moment).</param>
    /// <exception cref="IOException">The bytes could not be written or the file not renamed (or, not replacing, the name is taken); the target is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The target may not be replaced.</exception>
    public void Commit(bool replace = true)
    {
        ObjectDisposedException.ThrowIf(_committed, this);
        if (_temporary is null)
        {
            Stream.Flush();
            _committed = true;
            return;
        }

        var staged = (TemporaryFileStream)Stream;
        if (staged.File is { } file && File.Exists(Target))
        {
            PosixFile.KeepModeAndOwner(file, Target);
        }

        // On the disk before the rename makes it the file: a crash after it leaves the whole new one.
        staged.FlushToDisk();
        Stream.Dispose();
        File.Move(_temporary, Target, overwrite: replace);
        _committed = true;
        PosixFile.SyncFolder(Path.GetDirectoryName(Target) ?? ".");
    }

    /// <summary>Closes the file; without a commit, the temporary file is removed and the target left as it was.</summary>
    public void Dispose()
    {
        try
        {
            Stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing flushes what is buffered; on a full disk that fails too, and the file is dropped below anyway.
        }

        if (!_committed && _temporary is not null)
        {
            TryDelete(_temporary);
        }
    }

    // /dev/stdout, /dev/fd/N, /proc/self/fd/N: links the system makes to what a process has open, not files to replace.
    private static bool IsSystemPath(string path) =>
        !OperatingSystem.IsWindows() && (path.StartsWith("/dev/", StringComparison.Ordinal) || path.StartsWith("/proc/", StringComparison.Ordinal));

    // The file a chain of links ends at; a link that leads nowhere yet names the file to create.
    private static string FollowLinks(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing there yet: the path itself is the file to create (a missing folder is reported when it is made).
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; a stray temporary file is the lesser harm.
        }
    }
}
