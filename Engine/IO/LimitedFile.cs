using System.Text;

namespace Engine.IO;

/// <summary>
/// Reads the text files a user hands the game (input scripts, levels, tuning and other data assets) with a limit on
/// their size and on the length of a line, so that a wrong path (<c>/dev/zero</c>, a video, a log of days) is
/// refused with a message instead of being read until memory runs out. Every file the game ships is far below both.
/// A pipe, a socket or a device other than <c>/dev/null</c> is refused before it is opened (see
/// <see cref="FileKind.ReadRefusal"/>): a pipe that no program writes to would hold the game at its open for ever.
/// </summary>
public static class LimitedFile
{
    /// <summary>The largest file read: 16 MB.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The longest line read, in bytes without its line end: 1 MB.</summary>
    public const int MaxLineBytes = 1024 * 1024;

    private const int ChunkBytes = 64 * 1024;

    /// <summary>Reads the whole file as text, like <see cref="File.ReadAllText(string)"/> (UTF-8 unless a byte order mark says otherwise).</summary>
    /// <exception cref="FileLimitException">The file is larger than <see cref="MaxBytes"/> or holds a line longer than <see cref="MaxLineBytes"/>.</exception>
    /// <exception cref="FileKindException">The path names a pipe, a socket or a device other than <c>/dev/null</c>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        FileKind.EnsureReadable(path);
        byte[] bytes;
        int length;
        // FileShare.Delete: on Windows another copy of the game may rename a newer file over this one while it is read.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 1, FileOptions.SequentialScan))
        {
            (bytes, length) = ReadLimited(stream);
        }

        using var reader = new StreamReader(new MemoryStream(bytes, 0, length, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static (byte[] Bytes, int Length) ReadLimited(FileStream stream)
    {
        // /dev/null and the files of /proc report no length: those are read in chunks until they end or pass the limit.
        var known = stream.CanSeek ? stream.Length : 0;
        var buffer = new byte[known > 0 ? (int)Math.Min(known + 1, MaxBytes + 1L) : ChunkBytes];
        var length = 0;
        var line = 1;
        var lineStart = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > MaxBytes)
                {
                    throw new FileLimitException($"the file is larger than the limit of {MaxBytes / (1024 * 1024)} MB");
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, MaxBytes + 1L));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return (buffer, length);
            }

            var scanned = length;
            length += read;
            while (true)
            {
                var newline = buffer.AsSpan(scanned, length - scanned).IndexOf((byte)'\n');
                var end = newline < 0 ? length : scanned + newline;
                if (end - lineStart > MaxLineBytes)
                {
                    throw new FileLimitException($"line {line} is longer than the limit of {MaxLineBytes / (1024 * 1024)} MB");
                }

                if (newline < 0)
                {
                    break;
                }

                line++;
                lineStart = end + 1;
                scanned = lineStart;
            }
        }
    }
}
