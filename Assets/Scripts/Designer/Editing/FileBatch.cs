using System.Text;
using Engine.IO;

namespace Designer.Editing;

/// <summary>
/// Replaces several files as nearly at once as a file system allows: every new file is first staged whole beside its
/// target (<see cref="StagedFile"/>); only when all of them are staged are they committed, in the order given. A
/// failure while staging leaves every target as it was and no temporary file; only a failed commit, after all were
/// staged, can leave the batch half done, and it says which files it replaced.
/// </summary>
public sealed class FileBatch
{
    private readonly List<(string Path, byte[] Bytes)> _files = [];

    /// <summary>How many files the batch replaces.</summary>
    public int Count => _files.Count;

    /// <summary>Adds <paramref name="text"/> (written as UTF-8) as the new content of the file at <paramref name="path"/>.</summary>
    public void Add(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        _files.Add((Path.GetFullPath(path), Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>Writes the batch.</summary>
    /// <exception cref="IOException">A file could not be written or replaced; the message names it, and what was already replaced.</exception>
    /// <exception cref="UnauthorizedAccessException">A folder or file may not be written; nothing was replaced.</exception>
    public void Write()
    {
        var staged = new List<StagedFile>();
        try
        {
            foreach (var (path, bytes) in _files)
            {
                var file = StagedFile.Create(path);
                staged.Add(file);
                file.Stream.Write(bytes);
            }

            for (var i = 0; i < staged.Count; i++)
            {
                try
                {
                    staged[i].Commit();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    var done = i == 0 ? "none was replaced" : "replaced already: " + string.Join(", ", staged.Take(i).Select(s => s.Target));
                    throw new IOException($"{staged[i].Target}: cannot be replaced ({e.Message}); {done}", e);
                }
            }
        }
        finally
        {
            // An uncommitted file's temporary is removed; a committed one has nothing left to remove.
            foreach (var file in staged)
            {
                file.Dispose();
            }
        }
    }
}
