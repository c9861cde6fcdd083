using System.Text;

namespace Designer.Editing;

/// <summary>
/// Replaces several files as nearly at once as a file system allows: every new file is first written whole, flushed to
/// the disk, into a temporary file beside its target, created new; only when all of them are written are they renamed
/// over their targets, in the order given. A failure while writing leaves every target as it was and no temporary
/// file; only a failed rename, after all were written, can leave the batch half done, and it says which files it replaced.
/// </summary>
public sealed class FileBatch
{
    private readonly List<(string Path, byte[] Bytes)> _files = [];

    /// <summary>Adds <paramref name="text"/> (written as UTF-8) as the new content of the file at <paramref name="path"/>.</summary>
    public void Add(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        _files.Add((Path.GetFullPath(path), Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>How many files the batch replaces.</summary>
    public int Count => _files.Count;

    /// <summary>Writes the batch.</summary>
    /// <exception cref="IOException">A file could not be written or renamed; the message names it, and what was already replaced.</exception>
    /// <exception cref="UnauthorizedAccessException">A folder or file may not be written; nothing was replaced.</exception>
    public void Write()
    {
        var staged = new List<(string Target, string Temporary)>();
        try
        {
            foreach (var (path, bytes) in _files)
            {
                var temporary = Path.Combine(Path.GetDirectoryName(path) ?? ".", $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
                staged.Add((path, temporary));
                using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(staged);
            throw;
        }

        for (var i = 0; i < staged.Count; i++)
        {
            try
            {
                File.Move(staged[i].Temporary, staged[i].Target, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Discard(staged.Skip(i));
                var done = i == 0 ? "none was replaced" : "replaced already: " + string.Join(", ", staged.Take(i).Select(s => s.Target));
                throw new IOException($"{staged[i].Target}: cannot be replaced ({e.Message}); {done}", e);
            }
        }
    }

    private static void Discard(IEnumerable<(string Target, string Temporary)> staged)
    {
        foreach (var (_, temporary) in staged)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The batch has failed already; a stray temporary file is the lesser harm.
            }
        }
    }
}
