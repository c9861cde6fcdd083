using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.IO;

/// <summary>
/// The few POSIX calls a safe save needs that .NET does not offer: syncing a folder so a rename survives a crash,
/// opening a pipe without waiting for a reader, and keeping a replaced file's owner when the game runs as root.
/// Every call is made once per save, never per frame. On Windows each is a no-op or the plain .NET call.
/// </summary>
internal static class PosixFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int NoReader = 6;
    private const int MayWrite = 2;

    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>
    /// Flushes <paramref name="folder"/>'s entries to the disk, so a rename made in it is kept through a power cut.
    /// File systems that cannot sync a folder are left as they are: the file itself is on the disk already.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Open(Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly | CloseOnExec);
        if (fd < 0)
        {
            return;
        }

        _ = Fsync(fd);
        _ = Close(fd);
    }

    /// <summary>
    /// Opens the named pipe <paramref name="path"/> for writing, failing at once instead of waiting when no
    /// program reads from it (a plain open would wait for ever).
    /// </summary>
    /// <exception cref="IOException">No program reads from the pipe, or it cannot be opened.</exception>
    public static FileStream OpenPipeForWriting(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Write);
        }

        var fd = Open(Encoding.UTF8.GetBytes(path + "\0"), WriteOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(error == NoReader ? "it is a named pipe that no program reads from" : Marshal.GetPInvokeErrorMessage(error));
        }

        // A reader is there: the plain open below returns at once. Holding this end meanwhile keeps the pipe open.
        using var probe = new SafeFileHandle(fd, ownsHandle: true);
        return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>
    /// Whether the existing file <paramref name="path"/> is read-only for this game: no one may write it (its mode
    /// has no write bit, which root respects too), or this user may not. .NET's own read-only flag judges root as
    /// any other user and would refuse root the player's own files.
    /// </summary>
    public static bool IsReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        }

        const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        return (File.GetUnixFileMode(path) & anyWrite) == 0 || Access(Encoding.UTF8.GetBytes(path + "\0"), MayWrite) != 0;
    }

    /// <summary>
    /// Gives the file open in <paramref name="file"/> the permissions of <paramref name="original"/> and, when the
    /// game runs as root, its owner: a settings file saved once under <c>sudo</c> stays the player's own instead of
    /// becoming root's and unreadable to them.
    /// </summary>
    public static void KeepModeAndOwner(FileStream file, string original)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.SetUnixFileMode(file.SafeFileHandle, File.GetUnixFileMode(original));
        if (OperatingSystem.IsLinux() && Geteuid() == 0 && FileStatus.Read(original) is { } status && (status.Uid != 0 || status.Gid != 0))
        {
            _ = Fchown(file.SafeFileHandle, status.Uid, status.Gid);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int Access(byte[] path, int mode);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint Geteuid();

    [DllImport("libc", EntryPoint = "fchown", SetLastError = true)]
    private static extern int Fchown(SafeFileHandle fd, uint owner, uint group);
}
