namespace Engine.IO;

/// <summary>
/// Tells a regular file from the other things a path can name: a device (/dev/null, /dev/full), a pipe, a
/// socket, a terminal. Files the game keeps are written to a temporary file and renamed over the old one, and a
/// file that does not parse is moved aside; done to a device, either would replace the device itself with a
/// plain file (a user running as root would lose /dev/null), so such a path is written in place and never moved.
/// And a file the game reads must be a file: opening a pipe that no program writes to waits for ever, so every
/// reader asks <see cref="ReadRefusal"/> first. On Linux the kind comes from the file system; elsewhere any path
/// under /dev counts as a device and <c>/dev/null</c> as the null device.
/// </summary>
public static class FileKind
{
    private const int PipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int FolderType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

    // The null device is character device 1:3 on Linux, wherever its node is.
    private const uint NullMajor = 1;
    private const uint NullMinor = 3;

    /// <summary>
    /// True when <paramref name="path"/> exists and is neither a regular file nor a folder (links followed). False
    /// for a path where nothing is yet. Call it right before writing or moving.
    /// </summary>
    public static bool IsSpecial(string path) => Of(path) is FileType.NullDevice or FileType.Device or FileType.Pipe or FileType.Socket;

    /// <summary>What <paramref name="path"/> names, links followed; <see cref="FileType.None"/> when nothing is there.</summary>
    public static FileType Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (FileStatus.Read(full) is not { } status)
                {
                    return FileType.None;
                }

                return status.Type switch
                {
                    RegularType => FileType.Regular,
                    FolderType => FileType.Folder,
                    PipeType => FileType.Pipe,
                    SocketType => FileType.Socket,
                    CharacterDeviceType when status is { DeviceMajor: NullMajor, DeviceMinor: NullMinor } => FileType.NullDevice,
                    CharacterDeviceType or BlockDeviceType => FileType.Device,
                    // Nothing else exists once links are followed; count the unknown as a device, never as a file.
                    _ => FileType.Device,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A libc without statx (older than glibc 2.28): fall back to the folder devices live in.
            }
        }

        if (Directory.Exists(full))
        {
            return FileType.Folder;
        }

        if (!File.Exists(full))
        {
            return FileType.None;
        }

        if (OperatingSystem.IsWindows() || !full.StartsWith("/dev/", StringComparison.Ordinal))
        {
            return FileType.Regular;
        }

        return full == "/dev/null" ? FileType.NullDevice : FileType.Device;
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot be read as a file ("it is a named pipe, not a file"), or null when it can
    /// be opened without waiting: a regular file, <c>/dev/null</c>, a folder or nothing at all (the open then
    /// reports those in its own words).
    /// </summary>
    public static string? ReadRefusal(string path) => Of(path) switch
    {
        FileType.Pipe => "it is a named pipe, not a file",
        FileType.Socket => "it is a socket, not a file",
        FileType.Device => "it is a device, not a file",
        _ => null,
    };

    /// <summary>Throws when <paramref name="path"/> is not something to read (see <see cref="ReadRefusal"/>).</summary>
    /// <exception cref="FileKindException">The path names a pipe, a socket or a device other than <c>/dev/null</c>.</exception>
    public static void EnsureReadable(string path)
    {
        if (ReadRefusal(path) is { } reason)
        {
            throw new FileKindException(reason);
        }
    }
}
