namespace Engine.IO;

/// <summary>
/// The one way the game replaces a file it keeps (settings, records, replays, levels, data assets): the whole
/// bytes go through a <see cref="StagedFile"/>, so a crash, a full disk or a kill leaves the old file or the new
/// one, never half of one; a link is written through, a device or pipe in place, a read-only file refused.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. <paramref name="open"/> creates the temporary file
    /// (default: <see cref="StagedFile.CreateExclusive"/>); a test can hand a stream that fails. On failure the old
    /// file is as it was and the temporary file is removed.
    /// </summary>
    /// <exception cref="IOException">The file could not be written (the message says why).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? open = null)
    {
        using var file = StagedFile.Create(path, open);
        file.Stream.Write(bytes);
        file.Commit();
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as a new file at <paramref name="path"/>, the same way, but only if nothing has
    /// that name when the file takes it: two copies of the game choosing the same new name never write one over the other.
    /// </summary>
    /// <exception cref="IOException">The name is taken, or the file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void WriteIfAbsent(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = StagedFile.Create(path);
        file.Stream.Write(bytes);
        file.Commit(replace: false);
    }
}
