namespace Engine.IO;

/// <summary>
/// The one way the game replaces a file it keeps (settings, records, replays, levels): the bytes go to a
/// temporary file beside it, are flushed to the disk and renamed over the old file, so a crash or a full disk
/// leaves the old file or the new one, never half of one. A target that is not a file (a device, a pipe,
/// see <see cref="FileKind"/>) is written in place instead, since a rename would replace it with a plain file.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="temporary"/>, which must be
    /// in the same folder so the rename stays on one file system. <paramref name="open"/> opens the temporary file
    /// (default: created, or emptied if a crash left one); a test can hand a stream that fails. On failure the old
    /// file is as it was and the temporary file is removed.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string temporary, Func<string, Stream>? open = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(temporary);
        if (FileKind.IsSpecial(path))
        {
            using var device = new FileStream(path, FileMode.Create, FileAccess.Write);
            device.Write(bytes);
            return;
        }

        try
        {
            using (var stream = open is null ? new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None) : open(temporary))
            {
                stream.Write(bytes);
                if (stream is FileStream file)
                {
                    // On the disk before the rename makes it the file: a crash after it leaves the whole new one.
                    file.Flush(flushToDisk: true);
                }
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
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
