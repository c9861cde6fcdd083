using System.Diagnostics;

namespace Engine.IO;

/// <summary>
/// An advisory lock on a lock file beside a kept file, held by one copy of the game at a time for a
/// read-merge-write of that file and released at once (it is released by the system too when a process dies, so
/// no lock outlives its holder). The lock file itself stays, empty; it is never the file that is kept. Readers
/// take no lock: a save replaces the file by a rename, so a reader sees the old file or the new one.
/// </summary>
public sealed class FileLock : IDisposable
{
    /// <summary>How long <see cref="Acquire"/> waits for another copy of the game to finish its save: 10 s.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(10);

    // Unix EAGAIN (Linux 11, macOS 35) and Windows' sharing and lock violations: the lock is held by another.
    private const int LinuxHeld = 11;
    private const int MacHeld = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream _file;

    private FileLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="path"/> (the lock file, such as <c>settings.json.lock</c>), waiting while
    /// another holds it, at most <paramref name="wait"/> (default <see cref="DefaultWait"/>).
    /// </summary>
    /// <exception cref="IOException">Another kept the lock for the whole wait, or the lock file cannot be made or is not a file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static FileLock Acquire(string path, TimeSpan? wait = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (FileKind.Of(path) is not (FileType.None or FileType.Regular))
        {
            throw new IOException($"the lock file {path} is not a file");
        }

        var waited = Stopwatch.StartNew();
        var pause = 1;
        while (true)
        {
            try
            {
                // FileShare.None is the lock: flock(2) on Unix, a share lock on Windows.
                return new FileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
            }
            catch (IOException e) when (e.HResult is LinuxHeld or MacHeld or WindowsSharingViolation or WindowsLockViolation)
            {
                if (waited.Elapsed >= (wait ?? DefaultWait))
                {
                    throw new IOException($"another copy of the game has held {path} for {waited.Elapsed.TotalSeconds:F0} s", e);
                }

                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, 20);
            }
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _file.Dispose();
}
